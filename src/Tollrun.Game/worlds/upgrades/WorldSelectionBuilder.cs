using System.Numerics;
using Tarvosk.Engine;
using Tarvosk.Tollrun.Worlds;

namespace Tarvosk.Tollrun.UI;

/// <summary>
/// The world-selection window: a line on what a world is, then a card per world in the registry's order with
/// a badge in the colour of its ground, its name and its <see cref="ChangeWorld"/> button, which reads the
/// level that opens the world, "Select" or "Selected". A locked world's card looks locked and a tap on its
/// button says which level opens it (<see cref="WorldLock"/>).
/// </summary>
public static class WorldSelectionBuilder
{
    public const string WindowName = "WindowWorlds";

    private const float Width = 640f;

    private const float IntroHeight = 84f;

    private const float RowHeight = 140f;

    private const float RowGap = 16f;

    private const float BadgeSize = 96f;

    private const float Inset = 18f;

    private static readonly Vector2 ButtonSize = new(210f, 92f);

    public static WindowParts Build(SceneObject canvas, UpgradeScreensDesign design, WorldManagement registry)
    {
        WorldSelectionTexts texts = design.Screens.Worlds;
        UiMetrics metrics = UiKit.Theme.Metrics;
        List<World> worlds = registry.GetWorlds();
        float listHeight = worlds.Count * RowHeight + Math.Max(0, worlds.Count - 1) * RowGap;
        float height = metrics.RibbonHeight / 2f + metrics.Gap + IntroHeight + metrics.Gap + listHeight + metrics.Padding;
        WindowParts parts = UiKit.Window(canvas, WindowName, texts.Title, new Vector2(Width, height));

        SceneObject intro = UiKit.Element(parts.Body, "IntroHolder");
        UiKit.Place(intro, AnchorSides.topStretch, Vector2.Zero, new Vector2(0f, IntroHeight));
        UiKit.BodyText(intro, "Intro", texts.Text);

        SceneObject list = UiKit.Element(parts.Body, "Worlds");
        UiKit.Fill(list, 0f, 0f, IntroHeight + metrics.Gap, 0f);
        for (int i = 0; i < worlds.Count; i++)
        {
            AddWorld(list, i, design.Card(worlds[i].GetWorldName()), design.Screens.Look, texts.Locked);
        }
        return parts;
    }

    private static void AddWorld(SceneObject list, int index, WorldCard world, UpgradeScreensLook look, string lockedHint)
    {
        SceneObject card = UpgradeRows.Card(list, world.Name, index, RowHeight, RowGap, look);
        SceneObject badge = UpgradeRows.Badge(card, "star", world.Colour, BadgeSize, Inset);
        float left = Inset * 2f + BadgeSize;
        float right = ButtonSize.X + Inset * 2f;
        UpgradeRows.Caption(card, "Name", world.Name, 38, look.Title, left, right, (RowHeight - 56f) / 2f, 56f);
        Button button = UiKit.PrimaryButton(card, "Select", "");
        RectTransform rect = UiKit.Place(button.SceneObject, AnchorSides.right, new Vector2(-Inset, 0f), ButtonSize);
        rect.Pivot = new Vector2(1f, 0.5f);
        ChangeWorld selection = card.AddComponent<ChangeWorld>();
        selection.WorldName = world.Name;
        selection.button = button;
        selection.Text = button.GetComponentInChildren<Text>(includeInactive: true)!;
        AddLock(card, badge, button, world.Name, lockedHint);
    }

    /// <summary>A padlock over the badge and, over the button, a catcher for the taps of a locked world; both show only while it is locked.</summary>
    private static void AddLock(SceneObject card, SceneObject badge, Button button, string worldName, string hint)
    {
        SceneObject padlock = UiKit.Element(badge, "Padlock");
        UiKit.Fill(padlock, BadgeSize * 0.18f, BadgeSize * 0.18f, BadgeSize * 0.18f, BadgeSize * 0.18f);
        Image disc = UiKit.Panel(padlock, new Vector4(0.1f, 0.12f, 0.26f, 0.75f), BadgeSize / 2f);
        disc.Sprite = new Sprite("circle", SpriteKind.Circle);
        disc.RaycastTarget = false;
        SceneObject iconHolder = UiKit.Element(padlock, "IconHolder");
        UiKit.Fill(iconHolder, 10f, 10f, 10f, 10f);
        UiKit.Icon(iconHolder, "Lock", "lock");

        SceneObject catcher = UiKit.Element(card, "LockedTap");
        RectTransform rect = UiKit.Place(catcher, AnchorSides.right, new Vector2(-Inset, 0f), ButtonSize);
        rect.Pivot = new Vector2(1f, 0.5f);
        Image area = catcher.AddComponent<Image>();
        area.Color = Vector4.Zero;

        WorldLock worldLock = card.AddComponent<WorldLock>();
        worldLock.WorldName = worldName;
        worldLock.Hint = hint;
        worldLock.Shade = button.GetComponent<Image>()!;
        worldLock.Face = (Image)button.TargetGraphic!;
        worldLock.Padlock = padlock;
        worldLock.Catcher = UiKit.Pressable(catcher, area);
    }
}
