using Tarvosk.Engine;
using Tarvosk.Tollrun.UI;

namespace Tarvosk.Tollrun.Worlds;

/// <summary>
/// Puts the two reward popups into the main scene, hands the level-up popup to the level-up buttons, and
/// adds the component that opens the start windows. It comes after the builders of the windows it opens.
/// </summary>
public static class PopupsSceneBuilder
{
    public const string StartObjectName = "LoadedSceneScript";

    public static LoadedSceneScript Build(InterfaceScene ui, string contentDirectory)
    {
        PopupTexts texts = PopupTexts.Read(contentDirectory);
        ParticleSystem coins = CoinBurst.Create();
        Popup_OfflineIncome offline = OfflinePopupWindow.Create(ui.MainCanvas, texts.Offline, coins);
        Popup_Level level = LevelPopupWindow.Create(ui.MainCanvas, texts.LevelUp, coins);
        foreach (LevelUpHider button in SceneObjects().SelectMany(o => o.GetComponents<LevelUpHider>()))
        {
            button.popup = level;
        }
        return CreateStart(ui, offline.SceneObject);
    }

    private static LoadedSceneScript CreateStart(InterfaceScene ui, SceneObject offline)
    {
        var holder = new SceneObject(StartObjectName);
        holder.SetActive(false);
        LoadedSceneScript start = holder.AddComponent<LoadedSceneScript>();
        start.WindowRateApp = ui.RateAppWindow;
        start.WindowPrivacy = ui.PrivacyWindow;
        // Opened for a moment at start, so its panels set themselves up before the player first opens it.
        start.WindowUpgrades = SceneObjects().FirstOrDefault(o => o.Name == UpgradeWindowBuilder.WindowName);
        start.WindowOffline = offline;
        holder.SetActive(true);
        return start;
    }

    // Hidden ones too: the level-up button hides itself as it wakes.
    private static IEnumerable<SceneObject> SceneObjects() => SceneManager.ActiveScene.AllObjects();
}
