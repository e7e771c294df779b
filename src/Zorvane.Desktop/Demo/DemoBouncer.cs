namespace Zorvane.Desktop.Demo;

/// <summary>Bounces its object on the spot like a ball on a floor: a parabola, one hop per period.</summary>
internal sealed class DemoBouncer : Behaviour
{
    public float Height = 1.2f;
    public float Period = 0.9f;
    public float Sway = 0.6f;

    /// <summary>Follows the ball across the floor, shrinking as it rises.</summary>
    public Transform? Shadow;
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
        if (Shadow is not null)
        {
            var p = Shadow.Position;
            Shadow.Position = new Vector3(_rest.X + sway, p.Y, p.Z);
            float k = 1f - 0.45f * hop;
            Shadow.LocalScale = new Vector3(k, 1f, k);
        }
    }
}
