using System.Numerics;

namespace Veltrano.Engine;

/// <summary>A strip ad at an edge of the screen. The stand-in loads and keeps its shown flag; it draws nothing.</summary>
public sealed class BannerView : AdUnit
{
    public BannerView(string unitId, Vector2 size, AdPosition position)
        : base(unitId, AdFormat.Banner)
    {
        Size = size;
        Position = position;
    }

    public Vector2 Size { get; }

    public AdPosition Position { get; }

    public bool IsShowing { get; private set; }

    public override void Show() => IsShowing = true;

    public void Hide() => IsShowing = false;
}
