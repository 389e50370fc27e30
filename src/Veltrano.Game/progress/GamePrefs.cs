/*
 * Stores two flags as integers in Prefs: saving writes 1, and a missing key reads as 0, so a
 * message counts as not shown until its save method has run.
 */
namespace Veltrano.Game;

/// <summary>One-time message flags kept between runs.</summary>
public static class GamePrefs
{
    public const string KeyMessageSolution = "msg_solution";
    public const string KeyHintSolution = "hint_solution";

    public static void saveShowedMessageSolution() => Prefs.SetInt(KeyMessageSolution, 1);

    public static bool getShowedMessageSolution() => Prefs.GetInt(KeyMessageSolution, 0) == 1;

    public static void saveShowedHintSolution() => Prefs.SetInt(KeyHintSolution, 1);

    public static bool getShowedHintSolution() => Prefs.GetInt(KeyHintSolution, 0) == 1;
}
