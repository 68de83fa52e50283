/*
 * Checks two scene components against a real registry: ChangeWorld, which drives a selection
 * button, and HideObjectAfterLevelRoad, which destroys its object. The constructor starts with
 * Meadow current and Peaks closed, and the tests then change the player level, the current world
 * or the road and read the result. Components are put together on an inactive object and switched
 * on once their fields are filled.
 */
using Tarvosk.Engine;
using Tarvosk.Tollrun.Worlds;

namespace Tollrun.Tests.Worlds;

/// <summary>The world-selection button and the object that goes once a world's road is far enough.</summary>
[Collection("Singletons")]
public sealed class WorldWidgetTests : IDisposable
{
    private readonly SceneRun run = new();
    private readonly World meadow;
    private readonly World peaks;
    private readonly WorldManagement registry;

    public WorldWidgetTests()
    {
        // Level 5 is below the 8 that Peaks requires, so its button starts locked.
        run.Settings.setValue("player_lvl", 5);
        meadow = WorldFixture.CreateWorld("Meadow");
        peaks = WorldFixture.CreateWorld("Peaks", requireLevel: 8);
        registry = WorldFixture.CreateRegistry(meadow, peaks);
    }

    public void Dispose() => run.Dispose();

    [Fact]
    public void A_button_stays_locked_until_the_player_reaches_its_world()
    {
        (Text caption, Button button) = SelectionButton("Peaks");

        Assert.Equal("Level 8", caption.Value);
        Assert.False(button.Interactable);

        // One level short, the caption stays; at exactly 8 the button opens, so the required level
        // itself is enough.
        run.Settings.setValue("player_lvl", 7);
        Assert.Equal("Level 8", caption.Value);

        run.Settings.setValue("player_lvl", 8);
        Assert.Equal("Select", caption.Value);
        Assert.True(button.Interactable);
    }

    [Fact]
    public void Buttons_follow_every_switch_between_select_and_selected()
    {
        run.Settings.setValue("player_lvl", 9);
        (Text meadowCaption, Button meadowButton) = SelectionButton("Meadow");
        (Text peaksCaption, Button peaksButton) = SelectionButton("Peaks");
        Assert.Equal(("Selected", false, "Select", true), (meadowCaption.Value, meadowButton.Interactable, peaksCaption.Value, peaksButton.Interactable));

        // The switch goes through the click handler, so this covers the button's link to the
        // registry as well as both captions.
        peaksButton.OnClick.Invoke();

        Assert.Same(peaks, registry.ActualWorld);
        Assert.Equal(("Select", true, "Selected", false), (meadowCaption.Value, meadowButton.Interactable, peaksCaption.Value, peaksButton.Interactable));
    }

    /// <summary>
    /// Level 3 is counted from one and matches road index 2. In the last case the road does not
    /// change later, so the object has to go by the check made at its start, not by an upgrade
    /// event.
    /// </summary>
    [Theory]
    [InlineData(0, 1, false)]
    [InlineData(0, 2, true)]
    [InlineData(2, 2, true)]
    public void An_object_goes_once_the_watched_road_reaches_the_level_shown_as_its_number(int roadAtStart, int roadLater, bool gone)
    {
        meadow.SetUpgradeRoad(roadAtStart);
        var sign = new SceneObject("RoadWorks");
        // Kept inactive until WorldName and Level are set, so start-up code does not meet them
        // empty.
        sign.SetActive(false);
        HideObjectAfterLevelRoad hider = sign.AddComponent<HideObjectAfterLevelRoad>();
        hider.WorldName = "Meadow";
        hider.Level = 3;
        sign.SetActive(true);

        meadow.SetUpgradeRoad(roadLater);
        run.RunFrames(1);

        Assert.Equal(gone, sign.IsDestroyed);
    }

    /// <summary>
    /// Builds the button the same way, inactive until it is wired, then runs a frame so that the
    /// caption and state are set when the test reads them.
    /// </summary>
    private (Text Caption, Button Button) SelectionButton(string worldName)
    {
        var holder = new SceneObject($"Select{worldName}", new RectTransform());
        holder.SetActive(false);
        Text caption = holder.AddComponent<Text>();
        Button button = holder.AddComponent<Button>();
        ChangeWorld change = holder.AddComponent<ChangeWorld>();
        change.Text = caption;
        change.button = button;
        change.WorldName = worldName;
        holder.SetActive(true);
        run.RunFrames(1);
        return (caption, button);
    }
}
