/*
 * Wraps UiBuilder's widgets so that a screen can create and place one in a single call. The basic
 * helpers share one scheme: an anchor on the parent, an offset from it with y running downwards,
 * and a size. Currency, Item and Bubble combine those helpers, then add the component that shows
 * the value and hand it its labels and icons. The caller gets that component back, not the panel
 * around it.
 */
using System.Numerics;
using Ambertide;
using TallTales.Engine;
using TallTales.Engine.UI;

namespace TallTales.Game.Content.Ui;

/// <summary>Small building blocks of the game's screens: placed labels, buttons, icons, currency displays and chat bubbles.</summary>
internal static class ScreenParts
{
    public static readonly Color Gold = new(0.95f, 0.78f, 0.3f);
    public static readonly Color Page = new(0.13f, 0.11f, 0.09f, 0.96f);
    public static readonly Color Row = new(0.27f, 0.22f, 0.17f);

    /// <summary>
    /// The box is the label's area, and align places the text within it. A null color is passed on,
    /// which leaves the choice to UiBuilder.
    /// </summary>
    public static Label Text(Transform parent, string text, float size, TextAlign align, Vector2 anchor, Vector2 position, Vector2 box, Color? color = null, string name = "Label")
    {
        var label = UiBuilder.Label(parent, text, size, align, color, name);
        label.GetComponent<UiRect>()!.Place(anchor, position, box);
        return label;
    }

    /// <summary>
    /// Sets no click handler, so the caller attaches its own.
    /// </summary>
    public static Button Button(Transform parent, string text, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var button = UiBuilder.Button(parent, text);
        button.GetComponent<UiRect>()!.Place(anchor, position, size);
        return button;
    }

    /// <summary>
    /// One number gives a square. White leaves the sprite's colours untinted, and with HitTarget
    /// off the icon does not take clicks meant for the button or panel under it.
    /// </summary>
    public static Image Icon(Transform parent, string name, Vector2 anchor, Vector2 position, float size, Sprite? sprite = null)
    {
        var icon = UiBuilder.Panel(parent, name, Color.White, new Vector2(size));
        icon.GetComponent<UiRect>()!.Place(anchor, position, new Vector2(size));
        icon.Sprite = sprite;
        icon.HitTarget = false;
        return icon;
    }

    public static Image Panel(Transform parent, string name, Color color, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var panel = UiBuilder.Panel(parent, name, color, size);
        panel.GetComponent<UiRect>()!.Place(anchor, position, size);
        // A default rounding that a caller can override on the returned image, as Bubble does with
        // 14.
        panel.CornerRadius = 8f;
        return panel;
    }

    /// <summary>A coin and an amount, right-aligned at <paramref name="position"/> from the top right.</summary>
    public static CurrencyDisplay Currency(Transform parent, Vector2 position, string name = "Currency")
    {
        var row = UiBuilder.Rect(parent, name, new Vector2(160f, 32f));
        row.Place(new Vector2(1f, 0f), position, new Vector2(160f, 32f));
        var icon = Icon(row.Transform, "Coin", new Vector2(1f, 0.5f), Vector2.Zero, 28f);
        // The offset of -36 leaves 8 between the amount and the 28-wide coin. The text is
        // right-aligned, so longer amounts grow to the left, away from the coin.
        var amount = Text(row.Transform, "0", 24f, TextAlign.Right, new Vector2(1f, 0.5f), new Vector2(-36f, 0f), new Vector2(120f, 32f), Gold, "Amount");
        return row.SceneObject.AddComponent<CurrencyDisplay>(d =>
        {
            d.amountText = amount;
            d.icon = icon;
        });
    }

    /// <summary>An item's picture with a number of units on its corner.</summary>
    public static ItemUI Item(Transform parent, Vector2 anchor, Vector2 position, string name = "Item")
    {
        // A 72 icon centred in the 96 frame leaves a margin of 12 around it. The amount is added
        // after the icon so that it lies over the picture's lower right corner.
        var frame = Panel(parent, name, Row, anchor, position, new Vector2(96f, 96f));
        var icon = Icon(frame.Transform, "Icon", new Vector2(0.5f, 0.5f), Vector2.Zero, 72f);
        var amount = Text(frame.Transform, "1", 22f, TextAlign.BottomRight, new Vector2(1f, 1f), new Vector2(-6f, -2f), new Vector2(80f, 28f), null, "Amount");
        amount.Bold = true;
        return frame.SceneObject.AddComponent<ItemUI>(u =>
        {
            u.icon = icon;
            u.amountText = amount;
        });
    }

    public static readonly Color Parchment = new(0.96f, 0.93f, 0.85f);
    public static readonly Color Ink = new(0.15f, 0.12f, 0.1f);

    /// <summary>
    /// The dark flag switches background and text colour together, which keeps the text readable in
    /// both variants. The message starts empty and fills the bubble less its margins: a 200 by 60
    /// bubble leaves 168 by 36.
    /// </summary>
    public static ChatBubble Bubble(Transform parent, Vector2 anchor, Vector2 position, Vector2 size, string name, bool dark = false)
    {
        var back = Panel(parent, name, dark ? Row : Parchment, anchor, position, size);
        back.CornerRadius = 14f;
        var label = UiBuilder.Label(back.Transform, "", 22f, TextAlign.TopLeft, dark ? UiBuilder.Theme.Text : Ink, "Message");
        label.GetComponent<UiRect>()!.Stretch(16f, 12f, 16f, 12f);
        return back.SceneObject.AddComponent<ChatBubble>(b => b.messageText = label);
    }
}
