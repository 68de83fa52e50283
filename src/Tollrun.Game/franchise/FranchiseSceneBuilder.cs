using System.Numerics;
using Tarvosk.Engine;
using Tarvosk.Tollrun.Content;
using Tarvosk.Tollrun.Helpers.UI;
using Tarvosk.Tollrun.UI;

namespace Tarvosk.Tollrun.Franchise;

/// <summary>
/// Puts the franchise into the main scene: the account of stars, which must wake before anything pays; the
/// badge beside the cash; and the window with its toolbar button, once the toolbar has the buttons before it.
/// </summary>
public static class FranchiseSceneBuilder
{
    public const string AccountName = "Franchise";

    public const string BadgeName = "MultiplierBadge";

    private static readonly Vector4 BadgeColour = new(0.07f, 0.09f, 0.15f, 0.86f);

    private static readonly Vector4 Outline = new(0f, 0f, 0f, 0.85f);

    public static FranchiseAccount BuildAccount(GameContent content)
    {
        var holder = new SceneObject(AccountName);
        holder.SetActive(false);
        FranchiseAccount account = holder.AddComponent<FranchiseAccount>();
        account.Design = content.Franchise;
        holder.SetActive(true);
        return account;
    }

    public static SceneObject BuildWindow()
    {
        SceneObject canvas = InterfaceSceneBuilder.MainCanvas ?? throw new InvalidOperationException($"No {InterfaceSceneBuilder.MainCanvasName} in the scene");
        Toolbar toolbar = Toolbar.Instance ?? throw new InvalidOperationException("The franchise window needs the toolbar in the scene first");
        AddBadge();
        return FranchiseWindow.Build(canvas, toolbar);
    }

    /// <summary>A small pill just right of the cash panel, so it never covers the cash however long it grows, and inside the narrowest window.</summary>
    private static void AddBadge()
    {
        if (SceneObject.Find("CashPanel") is not { } cashPanel)
        {
            return;
        }
        SceneObject badge = UiKit.Element(cashPanel, BadgeName);
        RectTransform rect = UiKit.Rect(badge);
        rect.AnchorMin = rect.AnchorMax = new Vector2(1f, 1f);
        rect.Pivot = new Vector2(0f, 1f);
        rect.AnchoredPosition = new Vector2(6f, 0f);
        rect.SizeDelta = new Vector2(128f, 64f);
        Image back = badge.AddComponent<Image>();
        back.Color = BadgeColour;
        back.CornerRadius = 24f;
        back.RaycastTarget = false;
        SceneObject starHolder = UiKit.Element(badge, "StarHolder");
        UiKit.Place(starHolder, AnchorSides.leftStretch, new Vector2(6f, 0f), new Vector2(40f, -20f));
        UiKit.Icon(starHolder, "Star", "star", UiKit.Theme.Palette.StarOn);
        SceneObject textHolder = UiKit.Element(badge, "TextHolder");
        UiKit.Fill(textHolder, 48f, 6f, 4f, 4f);
        Text label = UiKit.Label(textHolder, "Factor", "", 34, Vector4.One, TextAnchor.MiddleLeft, Outline);
        badge.AddComponent<MultiplierBadge>().Label = label;
    }
}
