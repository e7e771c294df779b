using BenchmarkDotNet.Attributes;

namespace Zorvane.Bench;

/// <summary>
/// What the window and the game do per object per frame with rendering data: recolour a floor through a reused
/// property block, read the colour it is drawn with, evaluate gradients and curves.
/// </summary>
[MemoryDiagnoser]
public class RenderingBench
{
    EngineHost _host = null!;
    MeshRenderer[] _renderers = [];
    readonly MaterialPropertyBlock _block = new();
    Gradient _gradient = null!;
    AnimationCurve _curve = null!;
    float _t;

    [GlobalSetup]
    public void Setup()
    {
        _host = new EngineHost(new EngineOptions { Seed = 1 });
        SceneManager.Register("Bench", 0, _ => { });
        _host.LoadScene(0);
        var shared = new Material("Floor") { Color = Color.Gray };
        _renderers = new MeshRenderer[100];
        for (int i = 0; i < _renderers.Length; i++)
        {
            _renderers[i] = new GameObject("Floor" + i).AddComponent<MeshRenderer>();
            _renderers[i].SharedMaterials = [shared, shared];
        }
        _gradient = Gradient.Of((0f, Color.Red), (0.3f, Color.Yellow), (0.7f, Color.Green), (1f, Color.Blue.WithAlpha(0f)));
        _curve = AnimationCurve.Smooth((0f, 0f), (0.2f, 1f), (0.5f, 0.4f), (1f, 0f));
        RecolourAndRead(); // warm: every renderer holds its override storage
    }

    [Benchmark]
    public float RecolourAndRead()
    {
        float sum = 0f;
        for (int i = 0; i < _renderers.Length; i++)
        {
            var r = _renderers[i];
            r.GetPropertyBlock(_block);
            _block.SetColor("_Color", _gradient.Evaluate(i / 100f));
            r.SetPropertyBlock(_block);
            sum += r.GetEffectiveColor(0).R + r.GetEffectiveColor(1).G;
        }
        return sum;
    }

    [Benchmark]
    public float EvaluateGradientAndCurve()
    {
        _t = (_t + 0.013f) % 1f;
        float sum = 0f;
        for (int i = 0; i < 100; i++)
        {
            float t = (_t + i * 0.01f) % 1f;
            sum += _gradient.Evaluate(t).G + _curve.Evaluate(t);
        }
        return sum;
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();
}
