/*
 * Runs a flat list of static reset calls in order and holds no state of its own. Nothing here
 * catches, so an exception from one call leaves those after it undone. A component such as
 * Timer_Interstitial keeps the settings variable it looked up in Awake, so scenes have to be built
 * again after the reset.
 */
using Tarvosk.Tollrun.Config;
using Tarvosk.Tollrun.Helpers.UI;
using Tarvosk.Tollrun.Platform;
using Tarvosk.Tollrun.Player;
using Tarvosk.Tollrun.Save;
using Tarvosk.Tollrun.SQL;
using Tarvosk.Tollrun.Worlds;

namespace Tarvosk.Tollrun;

/// <summary>
/// Forgets every process-wide singleton of the game, so that the next run in this process (the host's
/// restart, a test) starts as a fresh launch. The engine's runtime is reset separately.
/// </summary>
public static class GameSingletons
{
    public static void Reset()
    {
        SQLConnection.ResetInstance();
        Settings.ResetInstance();
        SaveGuard.ResetInstance();
        SaveHealth.Reset();
        PlatformServices.Reset();
        AdNetwork.Reset();
        Ads.Admob.AdsManagement.ResetShared();
        // Awake fills this static field only while it is null; left set, new buttons would go on
        // counting skips in the previous run's variable.
        Button_IgnoreAd.ResetShared();
        // A component still alive can unsubscribe afterwards, because it also holds its variable
        // in listenedTo.
        RemoveObjectIfAdfree.ResetShared();
        SocialPlatform.Reset();
        PlayerAccount.ResetInstance();
        Statistics.StatisticsKeeper.ResetInstance();
        Franchise.FranchiseAccount.ResetInstance();
        Franchise.FranchiseSale.Forget();
        WorldManagement.ResetInstance();
        Road.CarManagement.ResetInstance();
        Road.Level.ResetShared();
        Road.Vehicles.Vehicle.ResetShared();
        Road.Vehicles.VehicleModels.Reset();
        ChangeWorld.ResetShared();
        ShowAfterLvl.ResetShared();
        global::Button_UpgradeBuilding.ResetShared();
        UIManager.ResetInstance();
        Toolbar.ResetInstance();
        Message.Reset();
        GUIHelper.Reset();
        PopupEffect.Reset();
        NativeServices.Reset();
        Helpers.Vibration.Reset();
        Helpers.Audio.SoundEffects.ResetInstance();
        Game.Player.PlayerController.ResetInstance();
        global::Limousine.ResetInstance();
        global::Bonus_Helper.ResetInstance();
        global::SpriteActive.ResetShared();
        Seeding.RunSeed.Reset();
    }
}
