using Veltrano.Game;

namespace Veltrano.Tests.elements;

/// <summary>A level in play with no gravity, and a stretch of empty space far from its scenery to build in.</summary>
public abstract class SpaceSceneTest : play.PlaySceneTest
{
    protected static readonly Vector3 Far = new(100f, 100f, 0f);

    protected SpaceSceneTest()
    {
        LoadLevel(GameManager.Worlds.earth, 1);
        Gm.Play();
        Physics2D.gravity = Vector2.Zero;
        Ball = Gm.getLevel()!.ballGuide!.getBall()!;
        Place(Ball.transform, Vector2.Zero);
        Host.Step(1);
    }

    protected Ball Ball { get; }

    protected Rigidbody2D Rig => Ball.getRig()!;

    protected Collider2D BallCollider => Ball.GetComponent<Collider2D>()!;

    /// <summary>Puts a transform at <paramref name="offset"/> from <see cref="Far"/>.</summary>
    protected static void Place(Transform t, Vector2 offset, float rotation = 0f)
    {
        t.position = Far + new Vector3(offset.X, offset.Y, 0f);
        t.rotation = Mathf.RotationZ(rotation);
    }

    protected T Spawn<T>(string template, Vector2 offset, float rotation = 0f) where T : Component
    {
        var go = Object.Instantiate(Resources.Load<Template>(template)!);
        Place(go.transform, offset, rotation);
        return go.GetComponent<T>()!;
    }

    protected Vector2 BallOffset()
    {
        var p = Ball.transform.position - Far;
        return new Vector2(p.X, p.Y);
    }
}
