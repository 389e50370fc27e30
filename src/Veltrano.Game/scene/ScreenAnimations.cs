/*
 * Builds the animator controllers for the dialog, the report, the coin line, the banner and the
 * solution button, as keyframes given in (seconds, value) pairs. An empty path means the object
 * that carries the Animator; other paths name its descendants and must match the nodes the screen
 * builders create. The dialog, report and coin controllers rest in a hidden state until their show
 * trigger fires, while the banner plays as soon as it runs and the solution button moves between
 * rest and promo. Pop supplies the shared scale burst for stars and coins.
 */
using R = Veltrano.Game.ReportValues;

namespace Veltrano.Game;

/// <summary>The screens' short motions: the dialog and report showing, stars and coins popping, the cheer banner, the solution button's promo.</summary>
internal static class ScreenAnimations
{
    /// <summary>The dialog's panel, which grows as it shows.</summary>
    public const string DialogPanelPath = "Panel";

    /// <summary>Hidden pose on entry, then a short fade with the panel growing past its size and settling.</summary>
    public static AnimatorController Dialog()
    {
        // The key times only make sense in rising order, so the fade must end before the whole
        // motion does.
        float from = FormValues.ShowFromScale, over = FormValues.ShowOvershoot;
        float fade = FormValues.ShowFadeSeconds, end = FormValues.ShowSeconds;
        var hidden = new AnimationClip { name = "dialog_hidden" }
            .Add("", AnimatedProperty.Alpha, (0f, 0f))
            .Add(DialogPanelPath, AnimatedProperty.LocalScaleX, (0f, from))
            .Add(DialogPanelPath, AnimatedProperty.LocalScaleY, (0f, from));
        var show = new AnimationClip { name = "dialog_show" }
            .Add("", AnimatedProperty.Alpha, (0f, 0f), (fade, 1f))
            .Add(DialogPanelPath, AnimatedProperty.LocalScaleX, (0f, from), (fade, over), (end, 1f))
            .Add(DialogPanelPath, AnimatedProperty.LocalScaleY, (0f, from), (fade, over), (end, 1f));
        // The Game prefix is needed because a bare Dialog in this class means this method, not the
        // type. Until the trigger fires the panel stays at alpha 0, even when its object is
        // active.
        return new AnimatorController { name = "dialog", defaultState = "Hidden" }
            .AddState("Hidden", hidden)
            .AddState("Show", show)
            .AddTrigger(Game.Dialog.ShowTrigger)
            .AddTransition("", "Show", Game.Dialog.ShowTrigger);
    }

    /// <summary>Hidden on entry; "show" fades the panel in as it grows past its size and settles, then pops the stars one by one.</summary>
    public static AnimatorController Report()
    {
        // The panel grows from 0.80 to 1.04 by 0.16 s, just as the fade completes, and is back at
        // 1 by 0.26 s.
        float from = R.PanelFromScale, over = R.PanelOvershoot, fade = R.PanelFadeSeconds, end = R.PanelSeconds;
        var hidden = new AnimationClip { name = "report_hidden" }
            .Add("", AnimatedProperty.Alpha, (0f, 0f))
            .Add(ReportScreen.PanelPath, AnimatedProperty.LocalScaleX, (0f, from))
            .Add(ReportScreen.PanelPath, AnimatedProperty.LocalScaleY, (0f, from));
        var show = new AnimationClip { name = "report_show" }
            .Add("", AnimatedProperty.Alpha, (0f, 0f), (fade, 1f))
            .Add(ReportScreen.PanelPath, AnimatedProperty.LocalScaleX, (0f, from), (fade, over), (end, 1f))
            .Add(ReportScreen.PanelPath, AnimatedProperty.LocalScaleY, (0f, from), (fade, over), (end, 1f));
        // Stars lie under the panel, so their own scale multiplies with the panel's. The first pop
        // begins at 0.18 s, after the panel has passed its peak but before it has settled.
        for (int i = 0; i < ReportScreen.StarNames.Length; i++)
        {
            string path = ReportScreen.StarsPath + "/" + ReportScreen.StarNames[i];
            // The hidden pose holds the stars at scale 0, the value the show clip starts from, so
            // nothing jumps when the state changes.
            hidden.Add(path, AnimatedProperty.LocalScaleX, (0f, 0f)).Add(path, AnimatedProperty.LocalScaleY, (0f, 0f));
            // Starts are 0.18, 0.32 and 0.46 s. A pop lasts 0.26 s, longer than the 0.14 s step,
            // so neighbours overlap and the last star settles at 0.72 s.
            Pop(show, path, R.StarPopStart + i * R.StarPopStep, R.StarPopSeconds, R.StarPopOvershoot);
        }
        return new AnimatorController { name = "report", defaultState = "Hidden" }
            .AddState("Hidden", hidden)
            .AddState("Show", show)
            .AddTrigger(ReportForm.ShowTrigger)
            .AddTransition("", "Show", ReportForm.ShowTrigger);
    }

    /// <summary>
    /// Scales the whole coin line from its own Animator, separately from the report's. It has its
    /// own trigger, so the delay built into the clip counts from that trigger and not from the
    /// panel's.
    /// </summary>
    public static AnimatorController Coins()
    {
        var hidden = new AnimationClip { name = "coins_hidden" }
            .Add("", AnimatedProperty.LocalScaleX, (0f, 0f))
            .Add("", AnimatedProperty.LocalScaleY, (0f, 0f));
        // Waits 0.16 s at scale 0, peaks at 1.04 + 0.08 = 1.12 near 0.33 s and rests at 1 from
        // 0.44 s.
        var show = Pop(new AnimationClip { name = "coins_show" }, "", R.PanelFadeSeconds, R.CoinsPopSeconds, R.PanelOvershoot + 0.08f);
        return new AnimatorController { name = "coins", defaultState = "Hidden" }
            .AddState("Hidden", hidden)
            .AddState("Show", show)
            .AddTrigger(CoinsReport.ShowTrigger)
            .AddTransition("", "Show", CoinsReport.ShowTrigger);
    }

    /// <summary>The banner fades in with the ribbon bursting out and the stars popping, and fades away as it ends.</summary>
    public static AnimatorController Banner()
    {
        float pop = R.BannerPopSeconds;
        // The fade-out is placed back from this time, so it follows any change to CongratsSeconds.
        // That must stay above 0.12 + 0.3 = 0.42 s, or the alpha keys fall out of order.
        float end = ReportForm.CongratsSeconds;
        // The ribbon starts at 0.3 of its size, reaches 1.1 at about 0.27 s and settles at 0.42 s.
        var show = new AnimationClip { name = "congrats_show" }
            .Add("", AnimatedProperty.Alpha, (0f, 0f), (0.12f, 1f), (end - R.BannerFadeOutSeconds, 1f), (end, 0f))
            .Add("Ribbon", AnimatedProperty.LocalScaleX, (0f, 0.3f), (pop * 0.65f, 1.1f), (pop, 1f))
            .Add("Ribbon", AnimatedProperty.LocalScaleY, (0f, 0.3f), (pop * 0.65f, 1.1f), (pop, 1f));
        for (int i = 0; i < ReportScreen.StarNames.Length; i++)
        {
            // The first star starts at about 0.25 s, while the ribbon is still bursting, and the
            // others follow 0.14 s apart; the last settles at about 0.79 s.
            Pop(show, "Stars/" + ReportScreen.StarNames[i], pop * 0.6f + i * R.StarPopStep, R.StarPopSeconds, R.StarPopOvershoot);
        }
        // Showing is the default and only state, so there is no trigger to fire: the clip starts
        // when the banner's object becomes active.
        return new AnimatorController { name = "congrats", defaultState = CongratsForm.ShowState }
            .AddState(CongratsForm.ShowState, show);
    }

    /// <summary>"Normal" holds the button still; "promo" makes it pulse and wiggle, then settle.</summary>
    public static AnimatorController SolutionButton()
    {
        // Writes the rest values explicitly, so a promo cut short by the normal trigger still
        // returns to full size and no tilt.
        var normal = new AnimationClip { name = "Normal" }
            .Add("", AnimatedProperty.LocalScaleX, (0f, 1f))
            .Add("", AnimatedProperty.LocalScaleY, (0f, 1f))
            .Add("", AnimatedProperty.RotationZ, (0f, 0f));
        // Key times are fractions of this length, so changing it stretches the whole motion
        // without altering its shape.
        float l = HudValues.PromoLength;
        // Swings shrink as they go, in scale 1.22, 0.96, 1.14, 0.98 and in tilt -12, 10, -7, 4.
        // The last keys equal the Normal pose, so the exit back to it shows no jump.
        var promo = new AnimationClip { name = "promo" }
            .Add("", AnimatedProperty.LocalScaleX, (0f, 1f), (0.2f * l, 1.22f), (0.4f * l, 0.96f), (0.6f * l, 1.14f), (0.8f * l, 0.98f), (l, 1f))
            .Add("", AnimatedProperty.LocalScaleY, (0f, 1f), (0.2f * l, 1.22f), (0.4f * l, 0.96f), (0.6f * l, 1.14f), (0.8f * l, 0.98f), (l, 1f))
            .Add("", AnimatedProperty.RotationZ, (0f, 0f), (0.15f * l, -12f), (0.35f * l, 10f), (0.55f * l, -7f), (0.75f * l, 4f), (l, 0f));
        return new AnimatorController { name = "solution_button", defaultState = "Normal" }
            .AddState("Normal", normal)
            .AddState("Promo", promo)
            .AddTrigger(HUD.TriggerNormal)
            .AddTrigger(HUD.TriggerPromo)
            .AddTransition("", "Normal", HUD.TriggerNormal)
            .AddTransition("", "Promo", HUD.TriggerPromo)
            .AddExitTransition("Promo", "Normal");
    }

    /// <summary>Scale 0 until <paramref name="start"/>, then past full size and back to it over <paramref name="length"/>.</summary>
    private static AnimationClip Pop(AnimationClip clip, string path, float start, float length, float overshoot)
    {
        // Both axes get the same keys, which keeps the shape undistorted at every moment.
        foreach (var axis in new[] { AnimatedProperty.LocalScaleX, AnimatedProperty.LocalScaleY })
        {
            // The second zero key holds the object hidden until its turn; without it the scale
            // would begin to grow from time 0. The peak comes at 60% of the length: for start 0.18
            // and length 0.26 that is 0.336 s, with rest at 0.44 s. Callers pass a start above 0,
            // which keeps the first two keys apart.
            clip.Add(path, axis, (0f, 0f), (start, 0f), (start + length * 0.6f, overshoot), (start + length, 1f));
        }
        // The same clip that came in, now extended, so callers may chain on it or ignore the
        // result.
        return clip;
    }
}
