/*
 * Builds the ring shown around a piece while it is being placed and the trigger circle that forms
 * its grab area, and stores both on the given EditorGame. Build gets its pictures from Art and its
 * two buttons from Handle, and fills the EditorSelectable while its object is inactive. The caller
 * receives only the canvas; the widget and the collider are reached through the editor.
 */
using H = Veltrano.Game.HudValues;

namespace Veltrano.Game;

/// <summary>The placement editor's widget (a ring with rotate and delete handles, on a canvas under the HUD) and its grab area in the world.</summary>
internal static class EditWidgetScreen
{
    public static Canvas Build(EditorGame editor)
    {
        var canvasGo = new GameObject("EditorCanvas");
        var canvas = canvasGo.AddComponent<Canvas>();
        canvas.sortingOrder = H.EditorCanvasOrder;

        var rt = canvasGo.transform.Node("EditorSelectable").Hidden().Pin(Vector2.Zero, new Vector2(H.RingSize, H.RingSize));
        // Set after Pin, so the widget's position means its centre.
        rt.pivot = new Vector2(0.5f, 0.5f);
        var widget = rt.Add<EditorSelectable>();
        // The ring and disc let the pointer through: a press inside the ring grabs the piece, not the widget.
        var ringArt = new Vector2(H.RingSize * 256f / 240f, H.RingSize * 256f / 240f);
        // The art is 256/240 of RingSize: a ring of 240 would be drawn 256 wide. The disc is made
        // first and so lies under the ring.
        widget.bg_circle = Art(rt.Node("Disc").Centre(ringArt), H.SpriteDisc, H.WidgetBgNormal);
        widget.circle = Art(rt.Node("Ring").Centre(ringArt), H.SpriteRing, H.WidgetNormal);
        widget.btnRotation = Handle(rt, "Rotate", H.RotateHandlePosition, H.RotateHandleColor, H.IconRotate, EditorSelectable.RotationTag, out var rotateIcon);
        widget.btnRotationIcon = rotateIcon;
        widget.btnDelete = Handle(rt, "Delete", H.DeleteHandlePosition, H.DeleteHandleColor, H.IconDelete, EditorSelectable.DeleteTag, out _);
        widget.colorNormal = H.WidgetNormal;
        widget.colorMoving = H.WidgetMoving;
        widget.colorRotating = H.WidgetRotating;
        widget.colorBgNormal = H.WidgetBgNormal;
        widget.colorBgMoving = H.WidgetBgMoving;
        widget.colorBgRotating = H.WidgetBgRotating;
        // Activated only once art, handles and colours are in place, then put away at once by
        // hide().
        rt.gameObject.SetActive(true);
        widget.hide();
        editor.editorSelectableUi = widget;

        var grab = new GameObject("selectable_edit_collider") { layer = Layers.GrabArea };
        grab.transform.SetParent(editor.transform, false);
        var circle = grab.AddComponent<CircleCollider2D>();
        circle.radius = H.GrabAreaRadius;
        // A trigger can be found by physics queries without pushing pieces about.
        circle.isTrigger = true;
        editor.selectable_edit_collider = grab;
        // A bit mask, not a layer number: layer 8, say, would give 256.
        editor.selectableEditLayer = 1 << Layers.GrabArea;
        return canvas;
    }

    private static Image Art(RectTransform rt, string sprite, Color color)
    {
        var image = rt.Face(ScreenKit.Sprite(sprite), color);
        image.raycastTarget = false;
        return image;
    }

    /// <summary>
    /// Attaches no click handler; the tag tells one handle from the other.
    /// </summary>
    private static Button Handle(RectTransform parent, string name, Vector2 position, Color face, string icon, string tag, out Image iconImage)
    {
        var rt = parent.Node(name).Centre(new Vector2(H.HandleSize, H.HandleSize), position);
        rt.gameObject.tag = tag;
        rt.Face(ScreenKit.Sprite(H.SpriteHandle), face);
        var button = rt.Clickable(H.ButtonTints);
        // The icon is no pointer target, so a press lands on the tagged handle.
        iconImage = Art(rt.Node("Icon").Centre(new Vector2(H.HandleIconSize, H.HandleIconSize)), icon, Color.white);
        return button;
    }
}
