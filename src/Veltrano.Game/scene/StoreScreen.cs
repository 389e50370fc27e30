/*
 * Builds the ball shop's form and returns it. Build adds the title, coin balance, grid and video
 * button, and hands the form its sounds, its balance text and the grid as its container. Item
 * makes one hidden skin card, which becomes the form's template, so the grid itself holds no skins
 * on return. A StoreShape on the column later switches column and grid between their wide and tall
 * sizes when the window changes shape.
 */
using Translator;
using S = Veltrano.Game.StoreValues;

namespace Veltrano.Game;

/// <summary>The ball shop: the title, the back button, the balance top right, the skins in rows and the video button under them.</summary>
internal static class StoreScreen
{
    public static FormStore Build(ScreenKit kit, Transform root)
    {
        var rt = ScreenKit.Panel(root, "FormStore", S.Background, S.Backdrop);
        rt.Add<AudioSource>().playOnAwake = false;
        var store = rt.Add<FormStore>();
        store.sound_click = Resources.Load<AudioClip>(FormValues.ClickSound);
        store.sound_buy = Resources.Load<AudioClip>(S.BuySound);
        store.sound_plus_coins = Resources.Load<AudioClip>(S.PlusCoinsSound);

        ScreenKit.Localise(kit.Title(rt, FormValues.TitleFontSize), TextKeys.shop_title);
        kit.BackButton(rt, store.hide);
        store.txtCoins = kit.IconPill(rt.Node("Coins").Pin(Vector2.One, S.CoinsSize, S.CoinsOffset), S.CoinsPill, S.CoinIcon, S.CoinIconSize, 24f, S.CoinsFontSize);

        var body = rt.Node("Body").Fill(MenuValues.Margin, MenuValues.Margin, MenuValues.Margin, S.BodyTop).FitChildren();
        var column = body.Node("Column").Centre(S.BodySize).Column(S.BodyGap);
        var grid = column.Node("Balls").Sized(S.GridSize).Row(S.ItemSpacing, wrap: true);
        store.container = grid;
        // Sits on the column because it resizes its own transform, and measures the body around it
        // to choose the shape. A body 1000 wide and 1600 high gets the tall sizes, 880 × 1500 and
        // 880 × 1320; a square one counts as wide.
        var shape = column.Add<StoreShape>();
        shape.room = body;
        shape.grid = grid;
        shape.wideSize = S.BodySize;
        shape.wideGrid = S.GridSize;
        shape.tallSize = S.TallBodySize;
        shape.tallGrid = S.TallGridSize;
        var video = kit.LabelledButton(column.Node("BtnVideo").Sized(S.VideoSize), S.VideoSprite, Color.white, S.VideoIcon, S.VideoIconSize, TextKeys.shop_video, S.VideoFontSize, store.OnClickAd);
        video.gameObject.name = "BtnVideo";

        store.itemTemplate = Item(kit, rt);
        return store;
    }

    /// <summary>The skin the shop copies for every ball: built hidden, outside the rows.</summary>
    private static FormStoreItem Item(ScreenKit kit, RectTransform parent)
    {
        var rt = parent.Node("ItemTemplate").Sized(S.ItemSize).Hidden();
        var item = rt.Add<FormStoreItem>();
        // The template has no click action; its button is kept on the item so that one can be
        // attached later.
        item.button = kit.Button(rt, ScreenKit.Sliced(S.ItemFace, S.ItemBorder), S.ItemColor, null);
        rt.Node("Frame").Centre(new Vector2(S.FrameSize, S.FrameSize), new Vector2(0f, S.BallRaise)).Picture(ScreenKit.Sprite(S.FrameSprite), S.FrameColor);
        // No sprite is set, since the picture differs from ball to ball.
        item.img = rt.Node("Ball").Centre(new Vector2(S.BallSize, S.BallSize), new Vector2(0f, S.BallRaise)).Picture(null);

        // The dimming, padlock and price share this one parent, kept as lockedRect, so switching a
        // single object shows or hides them together. It is created after the ball, so it draws
        // over it.
        var locked = rt.Node("Locked").Fill();
        ScreenKit.Pill(locked, S.LockedColor);
        locked.Node("Lock").Centre(new Vector2(S.LockSize, S.LockSize), new Vector2(0f, S.LockRaise)).Picture(ScreenKit.Sprite(S.LockIcon));
        var price = locked.Node("Price").Pin(new Vector2(0.5f, 0f), S.PriceSize, new Vector2(0f, S.PriceBottom));
        ScreenKit.Pill(price, S.PriceColor);
        price.Node("Coin").Pin(new Vector2(0f, 0.5f), new Vector2(S.PriceCoinSize, S.PriceCoinSize), new Vector2(14f, 0f)).Picture(ScreenKit.Sprite(S.CoinIcon));
        // The left inset clears the coin: 14 to its edge, 44 for the coin and a gap of 6, so the
        // text area starts at 64.
        item.txtPrice = kit.Bold(price.Node("Text").Fill(14f + S.PriceCoinSize + 6f, 2f, 14f, 2f), S.PriceFontSize, S.PriceTextColor);
        item.lockedRect = locked.gameObject;

        var selected = rt.Node("Selected").Fill();
        selected.Node("Check").Pin(Vector2.One, new Vector2(S.CheckSize, S.CheckSize), new Vector2(8f, 8f)).Picture(ScreenKit.Sprite(S.CheckIcon), S.SelectedColor);
        var inUse = selected.Node("InUse").Pin(new Vector2(0.5f, 0f), S.InUseSize, new Vector2(0f, S.InUseBottom));
        ScreenKit.Pill(inUse, S.SelectedColor);
        kit.Localised(inUse.Node("Text").Fill(12f, 2f, 12f, 2f), TextKeys.shop_in_use, S.InUseFontSize, Color.white);
        // The marker object is what shows and hides; the image is its badge.
        item.imgSelected = selected.Add<Image>();
        // An Image without a sprite would otherwise paint the whole card white. It is made clear,
        // and it takes no pointer hits.
        item.imgSelected.color = Color.clear;
        item.imgSelected.raycastTarget = false;
        return item;
    }
}
