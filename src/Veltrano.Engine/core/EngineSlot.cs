namespace Veltrano.Engine;

/// <summary>
/// One value per engine behind a static member: <c>static readonly EngineSlot&lt;HUD?&gt; _instance</c>
/// gives every engine its own <c>HUD.instance</c>. Read with no engine running it gives the
/// default; written, it needs an engine.
/// </summary>
public sealed class EngineSlot<T>
{
    private readonly int _index = EngineServices.NewSlot();
    private readonly Func<T>? _create;
    private readonly T _default;

    /// <param name="defaultValue">What the slot reads before anything is written.</param>
    public EngineSlot(T defaultValue = default!)
    {
        _default = defaultValue;
    }

    /// <summary>A slot that makes its value with <paramref name="create"/> on the first read in each engine.</summary>
    public EngineSlot(Func<T> create)
    {
        ArgumentNullException.ThrowIfNull(create);
        _create = create;
        _default = default!;
    }

    public T Value
    {
        get
        {
            var engine = GameEngine.Current;
            if (engine is null)
            {
                return _create is null ? _default : throw new InvalidOperationException("No engine is running: create a GameEngine (or a host) first.");
            }
            var stored = engine.Services.Read(_index);
            if (stored is T value)
            {
                return value;
            }
            if (stored is null && _create is not null)
            {
                var made = _create();
                engine.Services.Write(_index, made);
                return made;
            }
            return _default;
        }
        set => GameEngine.Require().Services.Write(_index, value);
    }
}
