namespace Zorvane.Game.Services;

/// <summary>The app-id answer of the house-ads server: its own id for this app.</summary>
[Serializable]
public class idapkDATA
{
    public string id_apk = "";
}
