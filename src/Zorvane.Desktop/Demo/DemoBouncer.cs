namespace Zorvane.Desktop;

/// <summary>Bounces its object on the spot like a ball on a floor: a parabola, one hop per period.</summary>
internal sealed class DemoBouncer : Behaviour
{
    public float Height = 1.5f;
    public float Period = 0.9f;
    public float Sway = 0.6f;
    Vector3 _rest;
    float _t;

    protected override void Start() => _rest = Transform.LocalPosition;

    protected override void Update()
    {
        _t += Time.DeltaTime;
        float phase = _t / Period % 1f;
        float hop = 4f * phase * (1f - phase);
        // a slow sideways drift gives the trail something to draw
        float sway = MathF.Sin(_t * 1.3f) * Sway;
        Transform.LocalPosition = _rest + new Vector3(sway, hop * Height, 0f);
    }
}
