/*
 * Pairs each layout property with each non-finite float, writes it to a settled rect through a
 * table of setters, and compares the screen rect and the log from before and after. The table
 * feeds both the case list and the test body, so a new entry is tested without further changes.
 */
namespace Veltrano.Tests.ui;

/// <summary>Layout values fed NaN and infinities are refused with one log line; the rect keeps its place on screen.</summary>
public class LayoutBadInputTests : UiTest
{
    /// <summary>
    /// Each setter puts the bad value in at least one component and keeps any others finite, so a
    /// single NaN or infinity has to be enough for refusal.
    /// </summary>
    private static readonly Dictionary<string, Action<RectTransform, float>> Setters = new()
    {
        ["anchorMin"] = (rt, v) => rt.anchorMin = new Vector2(v, 0f),
        ["anchorMax"] = (rt, v) => rt.anchorMax = new Vector2(1f, v),
        ["pivot"] = (rt, v) => rt.pivot = new Vector2(v, v),
        ["sizeDelta"] = (rt, v) => rt.sizeDelta = new Vector2(v, 10f),
        ["anchoredPosition"] = (rt, v) => rt.anchoredPosition = new Vector2(0f, v),
        ["offsetMin"] = (rt, v) => rt.offsetMin = new Vector2(v, 0f),
        ["offsetMax"] = (rt, v) => rt.offsetMax = new Vector2(0f, v),
        ["localScale"] = (rt, v) => rt.localScale = new Vector3(v, 1f, 1f),
    };

    /// <summary>
    /// Rows carry the setter's name, which the test looks up again in the table; eight setters
    /// times three values give 24 cases.
    /// </summary>
    public static TheoryData<string, float> Cases()
    {
        var data = new TheoryData<string, float>();
        foreach (var name in Setters.Keys)
        {
            foreach (var v in new[] { float.NaN, float.PositiveInfinity, float.NegativeInfinity })
            {
                data.Add(name, v);
            }
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_non_finite_layout_value_is_refused_and_the_rect_stays(string setter, float value)
    {
        var rt = new GameObject("panel").AddComponent<RectTransform>();
        rt.SetParent(Canvas.transform, false);
        rt.sizeDelta = new Vector2(200, 100);
        // A frame runs first so the baseline rect and log count come from a settled layout; lines
        // logged earlier are skipped below.
        Host.Step(1);
        var before = rt.GetScreenRect();
        int logged = Logged.Count;

        Setters[setter](rt, value);
        Host.Step(1);

        Assert.Equal(before, rt.GetScreenRect());
        var lines = Logged.Skip(logged).Select(l => l.message).ToList();
        var line = Assert.Single(lines);
        Assert.Contains("'panel'", line);
        Assert.Contains("refused", line);
    }
}
