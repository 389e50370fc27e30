/*
 * The trigger callback does all the work: the collider must carry the ball tag and a Ball
 * component on the same object, and only a ball with no anchor leads to a new instance of the
 * template.
 */
namespace Veltrano.Game;

/// <summary>The anchor piece: hangs an anchor on the ball that passes through it, or holds an anchor it already has for longer.</summary>
public class AnchorPuzzle : Puzzle
{
    public Template? prefAnchorBall;

    public float MASS_ANCHOR = 20f;

    public override void OnTriggerEnter2D(Collider2D other)
    {
        if (!other.gameObject.CompareTag("ball"))
        {
            return;
        }
        var ball = other.GetComponent<Ball>();
        if (ball is null)
        {
            return;
        }
        var held = ball.getAnchor();
        if (held is not null)
        {
            // Returning here means a ball that already holds an anchor gets no second one, and the
            // impulse animation is skipped.
            held.restart();
            return;
        }
        if (prefAnchorBall is null)
        {
            Debug.LogError($"AnchorPuzzle: {gameObject.name} has no anchor to hang on the ball.");
            return;
        }
        var go = Object.Instantiate(prefAnchorBall, ball.transform.position, Quaternion.Identity);
        var anchor = go.GetComponent<AnchorBall>();
        if (anchor is null)
        {
            Debug.LogError($"AnchorPuzzle: template {prefAnchorBall.ResourcePath} has no AnchorBall.");
            // The instance already exists by now, so without this it would stay behind attached to
            // nothing.
            Object.DestroyImmediate(go);
            return;
        }
        anchor.attachBall(ball, MASS_ANCHOR);
        getAnimator()?.SetTrigger("impulse");
    }
}
