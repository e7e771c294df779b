using Zorvane.Engine;

namespace AddOn;

/// <summary>Receives a remote-configuration value that the bridge sends back ("ReceiveStringFromAndroid").</summary>
public class AndroidRemoteConfig : Behaviour
{
    public static AndroidRemoteConfig? instance;
    public string keyValue = "";

    protected override void Awake()
    {
        if (!Exists(instance)) instance = this;
        DontDestroyOnLoad(GameObject);
    }

    public void ReceiveStringFromAndroid(string text) => keyValue = text;
}
