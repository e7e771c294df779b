using System.Runtime.CompilerServices;

namespace Zorvane.Engine.Core;

/// <summary>
/// What would otherwise be a static: one value per engine, living in the current <see cref="EngineContext"/>.
/// Each engine starts from the initial value, so engines run one after another or side by side in one process
/// never see each other's. Declare it once as a static readonly field and read <see cref="Value"/> where the
/// static was read; like every facade it needs an engine running on the calling thread.
/// </summary>
public sealed class EngineLocal<T>
{
    readonly int _slot = EngineContext.NewLocalSlot();
    readonly Func<T>? _initial;

    /// <summary>Starts each engine at <c>default</c>.</summary>
    public EngineLocal() { }

    /// <summary>Starts each engine at what <paramref name="initial"/> makes, on first use in that engine.</summary>
    public EngineLocal(Func<T> initial) => _initial = initial ?? throw new ArgumentNullException(nameof(initial));

    public T Value
    {
        get => Box(EngineContext.Current).Value!;
        set => Box(EngineContext.Current).Value = value;
    }

    StrongBox<T> Box(EngineContext ctx)
    {
        if (ctx.Local(_slot) is StrongBox<T> box) return box;
        box = new StrongBox<T>(_initial is null ? default! : _initial());
        ctx.SetLocal(_slot, box);
        return box;
    }
}
