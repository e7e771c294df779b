namespace Zorvane.Desktop.Demo;

/// <summary>Keeps the demo's bar and dial filling, so fills are seen moving.</summary>
internal sealed class DemoPanelMotion : Behaviour
{
    public Image? Bar;
    public Image? Dial;
    float _t;

    protected override void Update()
    {
        _t += Time.DeltaTime;
        if (Bar is not null) Bar.FillAmount = _t / 3f % 1f;
        if (Dial is not null) Dial.FillAmount = _t / 2f % 1f;
    }
}
