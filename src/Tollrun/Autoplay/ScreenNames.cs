using Tarvosk.Tollrun.Boosts;
using Tarvosk.Tollrun.Road.Building;
using Tarvosk.Tollrun.Tutorial;
using Tarvosk.Tollrun.UI;
using Tarvosk.Tollrun.Worlds;

namespace Tarvosk.Tollrun.App.Autoplay;

/// <summary>The names of the windows and buttons the built-in player knows, as the game's builders give them.</summary>
public static class ScreenNames
{
    public const string Close = "Close";

    public const string Privacy = PromptWindows.PrivacyWindowName;

    public const string AcceptPrivacy = "AcceptPrivacy";

    public const string RateApp = PromptWindows.RateAppWindowName;

    public const string Offline = OfflinePopupWindow.WindowName;

    public const string TripleOffline = "Get2xButton";

    public const string CollectOffline = "Collect";

    public const string LevelUpPopup = LevelPopupWindow.WindowName;

    public const string LevelUpAd = "ShowAD";

    /// <summary>The ad marker on the level-up offer; hidden while the reward needs no ad.</summary>
    public const string LevelUpAdMarker = "VideoThumbnail";

    public const string DeclineLevelUp = "Decline";

    public const string SpecialCarPopup = LimousineBuilder.PopupName;

    public const string ConfirmSpecialCar = "OK";

    /// <summary>A message box: the whole box is its button.</summary>
    public const string Message = "Message";

    /// <summary>The tutorial's canvas: its cards turn into buttons once they may be dismissed.</summary>
    public const string Tutorial = TutorialSceneBuilder.CanvasName;

    public const string Toolbar = InterfaceSceneBuilder.ToolbarName;

    public const string UpgradesButton = "Upgrades";

    public const string BuildingsButton = "Buildings";

    public const string WorldsButton = "Worlds";

    public const string Upgrades = UpgradeWindowBuilder.WindowName;

    public const string BuyUpgrade = "Build";

    public const string BuildingsPrefix = BuildingWindowBuilder.WindowPrefix;

    public const string BuyBuilding = "Buy";

    public const string NextStage = "NextStage";

    /// <summary>The cover over a row's buy button at a full stage, holding the next-stage button.</summary>
    public const string StageCover = "Overlay";

    /// <summary>The ×1 / ×10 / MAX switch at the top of the upgrade and roadside windows; its buttons are named after the amounts.</summary>
    public const string AmountSwitch = "BuyAmount";

    public const string Worlds = WorldSelectionBuilder.WindowName;

    public const string SelectWorld = "Select";

    public const string LevelUpButton = LevelUpButtonBuilder.ButtonName;

    public const string Offers = BoostsSceneBuilder.OffersName;

    public const string Turbo = "Turbo";

    public const string GoldTurbo = "TurboGold";

    public const string OfferButton = "Button";

    public const string BonusCash = BoostsSceneBuilder.BonusCashName;

    public const string DoubleCash = "DoubleCash";

    /// <summary>The badge with the time left, shown beside the double-cash button while its window runs.</summary>
    public const string DoubleCashCountdown = "Overlay";

    /// <summary>Where a window's content sits: Panel/Body under the window's root.</summary>
    public const string WindowBody = "Panel/Body";

    /// <summary>The caption on a kit button's face.</summary>
    public const string ButtonLabel = "Face/LabelHolder/Label";

    public static string BuildingsOf(string world) => BuildingsPrefix + world;
}
