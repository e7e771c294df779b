namespace Zorvane.Tests.Engine.Platform;

/// <summary>Takes native messages: keeps each text it is sent, with the name of the object it sits on.</summary>
internal sealed class MessageReceiver : Behaviour
{
    public List<string>? Journal;

    void OnAdLoaded(string text) => Journal?.Add($"{Name}:{text}");

    void OnPing() => Journal?.Add($"{Name}:ping");

    void SendAnother(string text)
    {
        Journal?.Add($"{Name}:{text}");
        NativeBridge.SendMessage(Name, "OnAdLoaded", "sent while delivering");
    }
}
