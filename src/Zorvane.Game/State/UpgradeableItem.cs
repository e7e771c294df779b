namespace Zorvane.Game.State;

/// <summary>A perk bought in steps: its value and the price of the next step grow linearly up to <see cref="MaxLevel"/>.</summary>
[Serializable]
public class UpgradeableItem
{
    public int Level;
    public int MaxLevel = 10;
    public Vector2Int MinMaxPrice = new(1000, 10000);
    public Vector2Int MinMaxIValue = new(0, 200);
    public FloatPair MinMaxFValue = new(0f, 2f);

    // all in single precision, as the stored tables were computed
    float Progress() => MathUtil.Clamp01((float)Level / MaxLevel);

    public float GetFValue()
    {
        float t = Progress();
        return MinMaxFValue.x + (MinMaxFValue.y - MinMaxFValue.x) * t;
    }

    public int GetIValue()
    {
        float t = Progress();
        return (int)(MinMaxIValue.x + (MinMaxIValue.y - MinMaxIValue.x) * t);
    }

    public int GetPrice()
    {
        float t = Progress();
        return (int)(MinMaxPrice.x + (MinMaxPrice.y - MinMaxPrice.x) * t);
    }
}
