using System.Numerics;
using Tarvosk.Engine;

namespace Tarvosk.Tollrun.UI;

/// <summary>
/// The pieces the upgrade screens share: a white card per row stacked down a window's body, a round badge
/// with an icon, captions on the card, and the green buy button with a coin before its price.
/// </summary>
public static class UpgradeRows
{
    public const float CardRadius = 26f;

    public const float CardOutline = 3f;

    /// <summary>Row <paramref name="index"/> of a list that starts <paramref name="top"/> below the top of <paramref name="body"/>.</summary>
    public static SceneObject Card(SceneObject body, string name, int index, float height, float gap, UpgradeScreensLook look, float top = 0f)
    {
        SceneObject card = UiKit.Element(body, name);
        UiKit.Place(card, AnchorSides.topStretch, new Vector2(0f, -top - index * (height + gap)), new Vector2(0f, height));
        Image image = UiKit.Panel(card, look.Card, CardRadius, CardOutline);
        image.OutlineColor = look.CardOutline;
        return card;
    }

    /// <summary>A round badge of <paramref name="size"/> at <paramref name="left"/> from the card's left edge, centred in its height.</summary>
    public static SceneObject Badge(SceneObject card, string icon, Vector4 colour, float size, float left)
    {
        SceneObject badge = UiKit.Element(card, "Badge");
        RectTransform rect = UiKit.Place(badge, AnchorSides.left, new Vector2(left, 0f), new Vector2(size, size));
        rect.Pivot = new Vector2(0f, 0.5f);
        Image disc = UiKit.Panel(badge, colour, size / 2f);
        disc.Sprite = new Sprite("circle", SpriteKind.Circle);
        disc.RaycastTarget = false;
        SceneObject holder = UiKit.Element(badge, "IconHolder");
        UiKit.Fill(holder, size * 0.2f, size * 0.2f, size * 0.2f, size * 0.2f);
        UiKit.Icon(holder, "Icon", icon);
        return badge;
    }

    /// <summary>
    /// A caption in a box of the card: <paramref name="left"/> from the left edge, <paramref name="right"/> short of
    /// the right edge, <paramref name="top"/> below the top, <paramref name="height"/> tall.
    /// </summary>
    public static Text Caption(SceneObject card, string name, string text, int size, Vector4 colour, float left, float right, float top, float height, TextAnchor alignment = TextAnchor.MiddleLeft)
    {
        SceneObject holder = UiKit.Element(card, name + "Holder");
        UiKit.Place(holder, AnchorSides.topStretch, new Vector2((left - right) / 2f, -top), new Vector2(-(left + right), height));
        return UiKit.Label(holder, name, text, size, colour, alignment, Vector4.Zero);
    }

    /// <summary>
    /// The buy button at the card's right edge, centred in its height; the returned text is its price. A press
    /// vibrates briefly while vibration is on. The button looks the part: grey while the price is out of reach,
    /// and once the price reads "MAX" the one look every finished upgrade has (<see cref="BuyButtonLook"/>).
    /// </summary>
    public static (Button Button, Text Price) PriceButton(SceneObject card, string name, Vector2 size, float right)
    {
        Button button = UiKit.PrimaryButton(card, name, "");
        RectTransform rect = UiKit.Place(button.SceneObject, AnchorSides.right, new Vector2(-right, 0f), size);
        rect.Pivot = new Vector2(1f, 0.5f);
        Text price = IconFace(button, "coin", size.Y);
        button.SceneObject.AddComponent<Button_Vibrate>();
        BuyButtonLook look = button.SceneObject.AddComponent<BuyButtonLook>();
        look.Button = button;
        look.Caption = price;
        look.Coin = button.Transform.FindDeep("IconHolder")!.SceneObject;
        look.Shade = button.GetComponent<Image>()!;
        look.Face = (Image)button.TargetGraphic!;
        UiPalette palette = UiKit.Theme.Palette;
        (look.MaxFace, look.MaxShade) = (palette.Ribbon, palette.TitleOutline);
        (look.OffFace, look.OffShade) = (palette.Off, palette.OffShade);
        return (button, price);
    }

    /// <summary>
    /// The ×1 / ×10 / MAX switch across the top of <paramref name="body"/>, <paramref name="height"/> tall; the
    /// rows go below it.
    /// </summary>
    public static BuyAmountSwitch AmountSwitch(SceneObject body, BuyAmountChoice choice, float width, float height)
    {
        SceneObject holder = UiKit.Element(body, "BuyAmount");
        UiKit.Place(holder, AnchorSides.top, Vector2.Zero, new Vector2(width, height)).Pivot = new Vector2(0.5f, 1f);
        // Built inactive, so the switch wakes with its choice and buttons in place.
        holder.SetActive(false);
        BuyAmount[] amounts = [BuyAmount.One, BuyAmount.Ten, BuyAmount.Max];
        string[] captions = [choice.Texts.One, choice.Texts.Ten, choice.Texts.Max];
        float gap = 12f;
        float buttonWidth = (width - gap * (amounts.Length - 1)) / amounts.Length;
        var buttons = new Button[amounts.Length];
        for (int i = 0; i < amounts.Length; i++)
        {
            buttons[i] = UiKit.PrimaryButton(holder, amounts[i].ToString(), captions[i]);
            RectTransform rect = UiKit.Place(buttons[i].SceneObject, AnchorSides.left, new Vector2(i * (buttonWidth + gap), 0f), new Vector2(buttonWidth, height));
            rect.Pivot = new Vector2(0f, 0.5f);
        }
        BuyAmountSwitch amountSwitch = holder.AddComponent<BuyAmountSwitch>();
        (amountSwitch.Choice, amountSwitch.Amounts, amountSwitch.Buttons) = (choice, amounts, buttons);
        holder.SetActive(true);
        return amountSwitch;
    }

    /// <summary>Puts an icon before the button's label and returns the label.</summary>
    public static Text IconFace(Button button, string icon, float height)
    {
        SceneObject face = button.Transform.Find("Face")!.SceneObject;
        SceneObject labelHolder = face.Transform.Find("LabelHolder")!.SceneObject;
        float coin = height * 0.5f;
        SceneObject iconHolder = UiKit.Element(face, "IconHolder");
        RectTransform iconRect = UiKit.Place(iconHolder, AnchorSides.left, new Vector2(14f, 0f), new Vector2(coin, coin));
        iconRect.Pivot = new Vector2(0f, 0.5f);
        UiKit.Icon(iconHolder, "Icon", icon);
        UiKit.Fill(labelHolder, 14f + coin + 4f, 10f, 4f, 4f);
        Text label = labelHolder.Transform.Find("Label")!.SceneObject.GetComponent<Text>()!;
        // One line that shrinks to fit: a price or a caption broken over two lines would run into the icon.
        label.HorizontalOverflow = HorizontalWrapMode.Overflow;
        return label;
    }
}
