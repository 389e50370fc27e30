using Veltrano.Game;
using Veltrano.Tests.forms;

namespace Veltrano.Tests.rendering;

/// <summary>
/// The window idles when two frames would look the same: the screens that sit waiting for the
/// player must settle to a still picture, and a change must show in the signature.
/// </summary>
public sealed class StillPictureTests : MenusSceneTest
{
    private readonly SignatureDrawBackend _signature;

    public StillPictureTests()
    {
        Host.DrawBackend.Record = new List<DrawRecord>();
        _signature = new SignatureDrawBackend(Host.DrawBackend);
        Host.Engine.GetModule<GraphicsModule>().Backend = _signature;
    }

    private List<DrawRecord> Frame()
    {
        Host.Step(1);
        return new List<DrawRecord>(Host.DrawBackend.Record!);
    }

    [Theory]
    [InlineData("start")]
    [InlineData("worlds")]
    [InlineData("levels")]
    [InlineData("level stopped")]
    public void A_waiting_screen_settles_to_a_still_picture(string screen)
    {
        if (screen != "level stopped")
        {
            // The guided first level loads behind a first start's menus, and its pointer bobs on purpose.
            Scene.tutorial.hide();
        }
        switch (screen)
        {
            case "worlds":
                Forms.showWorlds();
                break;
            case "levels":
                Forms.menuInicialForm?.hide();
                Forms.openLevelForm(GameManager.Worlds.earth);
                break;
            case "level stopped":
                LoadLevel(GameManager.Worlds.earth, 3);
                Forms.keepLoadedLevel();
                break;
        }
        Host.RunFor(3.0); // opening animations end
        var before = Frame();
        ulong signature = _signature.LastSignature;
        var after = Frame();
        Assert.True(signature == _signature.LastSignature, $"{screen}: the picture still changes: {FirstDifference(before, after)}");
    }

    [Fact]
    public void A_moved_sprite_changes_the_signature()
    {
        Host.RunFor(3.0);
        Frame();
        ulong still = _signature.LastSignature;
        var go = new GameObject("mark");
        go.AddComponent<SpriteRenderer>().sprite = Sprite.Create(new Texture2D(4, 4, 7), new Rect(0, 0, 4, 4), new Vector2(0.5f, 0.5f), 100f);
        Frame();
        ulong shown = _signature.LastSignature;
        go.transform.position += new Vector3(0.01f, 0f, 0f);
        Frame();
        Assert.NotEqual(still, shown);
        Assert.NotEqual(shown, _signature.LastSignature);
    }

    private static string FirstDifference(List<DrawRecord> a, List<DrawRecord> b)
    {
        for (int i = 0; i < Math.Min(a.Count, b.Count); i++)
        {
            if (a[i] != b[i])
            {
                return $"call {i} ({a[i].Texture?.ResourcePath}): {a[i]} then {b[i]}";
            }
        }
        return $"{a.Count} calls then {b.Count}";
    }
}
