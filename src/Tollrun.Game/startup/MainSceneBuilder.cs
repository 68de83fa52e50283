using Tarvosk.Tollrun.Player;
using Tarvosk.Tollrun.Save;
using Tarvosk.Tollrun.UI;
using Tarvosk.Tollrun.Worlds;

namespace Tarvosk.Tollrun.Content;

/// <summary>
/// Builds the main scene. Each subsystem adds its objects in its own builder; the order here is the order
/// the design needs: the world registry before any world, the account before what listens to it.
/// </summary>
public static class MainSceneBuilder
{
    public static void Build()
    {
        // A franchise sold since the last build is the game from here on, before any builder reads a variable.
        Franchise.FranchiseSale.TakeOverHeld();
        SaveCycleObjects.Build(GameContent.Current.Directory);
        InterfaceScene ui = InterfaceSceneBuilder.Build();
        SaveProblemBanner.Build(ui.ErrorCanvas);
        Game.Player.TouchSceneBuilder.Build(GameContent.Current.Directory);
        Road.TrafficSceneBuilder.Build(GameContent.Current);
        WorldsSceneBuilder.Build(GameContent.Current);
        AccountSceneBuilder.Build();
        Statistics.StatisticsSceneBuilder.Build();
        Franchise.FranchiseSceneBuilder.BuildAccount(GameContent.Current);
        UpgradesSceneBuilder.Build(GameContent.Current);
        Franchise.FranchiseSceneBuilder.BuildWindow();
        Ads.AdsSceneBuilder.Build(GameContent.Current.Directory);
        Helpers.Audio.SoundSceneBuilder.Build(GameContent.Current);
        Boosts.BoostsSceneBuilder.Build(GameContent.Current.Directory);
        Tutorial.TutorialSceneBuilder.Build(GameContent.Current.Directory);
        // Last: the start opens windows the builders above made.
        PopupsSceneBuilder.Build(ui, GameContent.Current.Directory);
    }
}
