/*
 * Follows a single finger across frames: its press point goes into fp, its latest point into lp,
 * and its release has the two compared. Travel longer than dragDistance and more horizontal than
 * vertical raises one of the two events.
 */
using System.Numerics;

namespace Veltrano.Game;

/// <summary>Turns a one-finger horizontal swipe into a left or right event.</summary>
public class SwipeTouch : Behaviour
{
    /// <summary>Minimum travel of a swipe, in percent of the screen height.</summary>
    public const int percDragDistance = 20;

    public Vector3 fp;

    public Vector3 lp;

    public float dragDistance;

    public EngineEvent onSwipeLeft = new();

    public EngineEvent onSwipeRight = new();

    /// <summary>
    /// Turns the percentage into pixels: a screen 1080 pixels high gives 216.
    /// </summary>
    public override void Start() => dragDistance = Screen.height * percDragDistance / 100;

    public override void Update()
    {
        if (Input.touchCount != 1)
        {
            return;
        }
        var touch = Input.GetTouch(0);
        switch (touch.phase)
        {
            case TouchPhase.Began:
                fp = new Vector3(touch.position, 0f);
                break;
            case TouchPhase.Moved:
                lp = new Vector3(touch.position, 0f);
                break;
            case TouchPhase.Ended:
                lp = new Vector3(touch.position, 0f);
                onEnded();
                break;
        }
    }

    private void onEnded()
    {
        float dx = MathF.Abs(lp.X - fp.X);
        float dy = MathF.Abs(lp.Y - fp.Y);
        // With a threshold of 216, a travel of 300 by 100 passes, 300 by 300 is dropped as a tie,
        // and 100 by 250 is dropped as vertical.
        if ((dx <= dragDistance && dy <= dragDistance) || dx <= dy)
        {
            return;
        }
        if (lp.X > fp.X)
        {
            Debug.Log("Right Swipe");
            onSwipeRight.Invoke();
        }
        else
        {
            Debug.Log("Left Swipe");
            onSwipeLeft.Invoke();
        }
    }
}
