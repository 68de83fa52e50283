/*
 * Drives two widgets by writing player settings and reading whether their objects are active. The
 * level-up button appears when a written player level is at least the level of the untaken reward,
 * and pressing it moves that reward on by one. The other object stays hidden until its level is
 * reached, after which its component is gone. Both helpers add and configure the component while
 * its object is inactive, then activate it.
 */
using Tarvosk.Engine;
using Tarvosk.Tollrun.Helpers.UI;
using Tarvosk.Tollrun.UI;
using Tollrun.Tests.UI;

namespace Tollrun.Tests.Upgrades;

/// <summary>The level-up button and the objects hidden until a player level.</summary>
[Collection("Singletons")]
public sealed class LevelWidgetTests : IDisposable
{
    private readonly UiScene scene = new();
    private readonly InterfaceScene ui;

    public LevelWidgetTests()
    {
        ui = scene.BuildInterface();
        ui.PrivacyWindow.SetActive(false);
    }

    public void Dispose() => scene.Dispose();

    [Theory]
    [InlineData(3, 4, true)]
    [InlineData(3, 3, true)]
    [InlineData(5, 4, false)]
    public void The_level_up_button_shows_once_the_player_reaches_the_level_of_the_untaken_reward(int levelUpgrade, int playerLevel, bool shown)
    {
        scene.Settings.setValue("level_upgrade", levelUpgrade);
        // Equal levels still start hidden: the button waits for a write to player_lvl. That is why
        // the 3 and 3 case writes the same value again and expects it shown, while 5 and 4 stays
        // hidden.
        scene.Settings.setValue("player_lvl", levelUpgrade);
        (LevelUpHider hider, _) = LevelUpButton();
        Assert.False(hider.SceneObject.ActiveSelf);

        scene.Settings.setValue("player_lvl", playerLevel);

        Assert.Equal(shown, hider.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Pressing_the_level_up_button_takes_one_levels_reward_and_opens_the_popup()
    {
        scene.Settings.setValue("level_upgrade", 3);
        scene.Settings.setValue("player_lvl", 3);
        (LevelUpHider hider, RecordingLevelUpPopup popup) = LevelUpButton();
        scene.Settings.setValue("player_lvl", 4);
        scene.Frames(1);

        scene.Tap(hider);

        Assert.Equal(4, scene.Settings.getInt("level_upgrade"));
        Assert.Equal(1, popup.Shown);
        Assert.Same(popup.SceneObject, ui.Screens.screens.Peek());
        Assert.True(popup.SceneObject.ActiveSelf);
        // Reward and player level are now both 4, yet the press itself has hidden the button.
        Assert.False(hider.SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData(5, 5, true)]
    [InlineData(5, 4, false)]
    public void An_object_shown_after_a_level_starts_hidden_below_it(int level, int playerLevel, bool shown)
    {
        // Written before the object exists, so this covers the check made at activation, not the
        // reaction to a later change.
        scene.Settings.setValue("player_lvl", playerLevel);

        SceneObject shop = ShownAfter(level);

        Assert.Equal(shown, shop.ActiveSelf);
    }

    [Fact]
    public void An_object_shown_after_a_level_appears_for_good_when_the_player_gets_there()
    {
        scene.Settings.setValue("player_lvl", 2);
        SceneObject shop = ShownAfter(4);

        scene.Settings.setValue("player_lvl", 3);
        Assert.False(shop.ActiveSelf);
        scene.Settings.setValue("player_lvl", 4);
        // Gives the component's removal a frame to finish before it is looked up.
        scene.Frames(1);

        Assert.True(shop.ActiveSelf);
        Assert.Null(shop.GetComponent<ShowAfterLvl>());
        // With the component gone, falling back below level 4 has nothing left to hide the object.
        scene.Settings.setValue("player_lvl", 1);
        Assert.True(shop.ActiveSelf);
    }

    private (LevelUpHider Hider, RecordingLevelUpPopup Popup) LevelUpButton()
    {
        WindowParts window = UiKit.Window(ui.MainCanvas, "LevelUpPopup", "Level up!", new(500f, 500f));
        RecordingLevelUpPopup popup = window.Root.AddComponent<RecordingLevelUpPopup>();
        Button button = UiKit.PrimaryButton(ui.MainCanvas, "LevelUp", "LEVEL UP");
        // Inactive while the hider is added, so that it first becomes active with its popup
        // already set.
        button.SceneObject.SetActive(false);
        LevelUpHider hider = button.SceneObject.AddComponent<LevelUpHider>();
        hider.popup = popup;
        button.SceneObject.SetActive(true);
        return (hider, popup);
    }

    private SceneObject ShownAfter(int level)
    {
        SceneObject shop = UiKit.Element(ui.MainCanvas, "Shop");
        // The same order as for the button: Level must be in place before activation compares it
        // with the player's level.
        shop.SetActive(false);
        shop.AddComponent<ShowAfterLvl>().Level = level;
        shop.SetActive(true);
        return shop;
    }
}
