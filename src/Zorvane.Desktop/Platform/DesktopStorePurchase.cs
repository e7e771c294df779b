namespace Zorvane.Desktop.Platform;

/// <summary>A purchase the desktop store made: what was bought, under which transaction, and its receipt.</summary>
[Serializable]
public class DesktopStorePurchase
{
    public string ProductId = "";
    public string TransactionId = "";
    public string Receipt = "";
}
