
namespace Zorvane.Game.Services;

/// <summary>Receives a remote-configuration value that the bridge sends back ("ReceiveStringFromAndroid").</summary>
public class AndroidRemoteConfig : Behaviour
{
    /// <summary>The object the receiver sits on: the name the services bridge sends its answers to.</summary>
    public const string ObjectName = "RemoteConfig";

    static readonly EngineLocal<AndroidRemoteConfig?> s_instance = new();
    public static AndroidRemoteConfig? instance { get => s_instance.Value; set => s_instance.Value = value; }
    public string keyValue = "";

    protected override void Awake()
    {
        if (!Exists(instance)) instance = this;
        DontDestroyOnLoad(GameObject);
    }

    public void ReceiveStringFromAndroid(string text) => keyValue = text;
}
