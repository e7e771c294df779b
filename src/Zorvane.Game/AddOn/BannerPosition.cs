namespace AddOn;

/// <summary>Where a banner sits (ATAS top, BAWAH bottom, KIRI left, TENGAH centre, KANAN right). The names travel to the bridge.</summary>
public enum BannerPosition
{
    ATAS_FULL = 0,
    BAWAH_FULL = 1,
    ATAS_KIRI = 2,
    ATAS_TENGAH = 3,
    ATAS_KANAN = 4,
    BAWAH_KIRI = 5,
    BAWAH_TENGAH = 6,
    BAWAH_KANAN = 7,
}
