/*
 * Builds the advertisement canvas in code and returns its AdPanel, with the countdown text, close
 * button and close group already assigned to it. Sizes, offsets and colours come from AdValues,
 * and widgets from the ScreenKit passed in.
 */
using Translator;
using A = Veltrano.Game.AdValues;

namespace Veltrano.Game;

/// <summary>The advertisement over everything: "Advertisement" top left, the countdown and the close button top right, the house ad in the middle.</summary>
internal static class AdScreen
{
    public static AdPanel Build(ScreenKit kit)
    {
        var go = new GameObject("AdCanvas");
        // Nothing here switches the object back on, so the panel is returned inactive and showing
        // it is left to the caller.
        go.SetActive(false);
        var rt = go.AddComponent<RectTransform>();
        go.AddComponent<Canvas>().sortingOrder = A.CanvasOrder;
        // The backdrop takes every press: nothing beneath the ad is hit.
        rt.Face(null, A.Backdrop);
        var panel = rt.Add<AdPanel>();
        panel.closedAlpha = AdValues.ClosedAlpha;

        kit.Localised(rt.Node("Tag").Pin(new Vector2(0f, 1f), A.TagSize, A.TagOffset), TextKeys.ad_title, A.TagFontSize, A.TagColor).alignment = TextAnchor.MiddleLeft;
        // Centres the pill on the taller close button: -34 - (112 - 92) / 2 = -44, putting both
        // middles 90 units below the top.
        var pill = rt.Node("Countdown").Pin(Vector2.One, A.CountdownSize, new Vector2(-A.CountdownRight, A.CloseOffset.Y - (A.CloseSize - A.CountdownSize.Y) / 2f));
        ScreenKit.Pill(pill, A.CountdownPill);
        panel.txtCountdown = kit.Bold(pill.Node("Text").Fill(24f, 4f, 24f, 4f), A.CountdownFontSize, Color.white);

        var close = rt.Node("BtnClose").Pin(Vector2.One, new Vector2(A.CloseSize, A.CloseSize), A.CloseOffset);
        panel.btnClose = kit.RoundIcon(close, A.CloseIcon, A.CloseIconSize, panel.OnClickClose);
        panel.closeGroup = close.Add<CanvasGroup>();

        // The top inset of 170 clears the close button, which ends at 34 + 112 = 146.
        var body = rt.Node("Body").Fill(MenuValues.Margin, MenuValues.Margin, MenuValues.Margin, A.BodyTop).FitChildren();
        // Picture, gap and line need 720 + 20 + 110 = 850 of the 860 height.
        var column = body.Node("Column").Centre(A.BodySize).Column(20f);
        var picture = column.Node("Picture").Sized(A.PictureSize);
        picture.Picture(ScreenKit.Sprite(A.Picture));
        picture.Node("Logo").Pin(new Vector2(0.5f, 1f), A.LogoSize, new Vector2(0f, A.LogoY)).Picture(ScreenKit.Sprite(A.Logo));
        kit.Localised(column.Node("Line").Sized(A.LineSize), TextKeys.ad_house_text, A.LineFontSize, Color.white, TextFit.ShrinkWrap, upper: false);
        return panel;
    }
}
