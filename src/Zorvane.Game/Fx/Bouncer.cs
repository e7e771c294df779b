namespace Zorvane.Game.Fx;

/// <summary>Bounces its element up and down in real time, squashing it a little at the bottom (the loading screen's ball).</summary>
public class Bouncer : Behaviour
{
    public float Height = 160f;
    public float Period = 0.7f;
    Vector2 _rest;
    float _time;

    protected override void Start() => _rest = GameObject.RectTransform?.AnchoredPosition ?? Vector2.Zero;

    protected override void Update()
    {
        if (GameObject.RectTransform is not { } rt) return;
        _time += Time.UnscaledDeltaTime;
        float phase = _time / Period % 1f;
        float up = 4f * phase * (1f - phase);
        float squash = phase < 0.1f ? 0.8f + phase * 2f : 1f;
        rt.AnchoredPosition = _rest + new Vector2(0f, up * Height);
        rt.LocalScale = new Vector3(2f - squash, squash, 1f);
    }
}
