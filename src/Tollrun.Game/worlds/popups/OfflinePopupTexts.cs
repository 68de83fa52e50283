namespace Tarvosk.Tollrun.Worlds;

/// <summary>
/// The offline-income popup's title, its line above the amount and its two buttons, then the lines under
/// the amount: the absence under an hour ({0} is its minutes), from an hour on ({0} is its h:mm:ss) and from
/// a day on ({0} its whole days, {1} the hours left over), what it paid a minute ({0} is the amount) and the
/// cap when it cut the absence short ({0} is its hours).
/// </summary>
public sealed record OfflinePopupTexts(
    string Title,
    string Message,
    string TripleButton,
    string CollectButton,
    string AwayMinutes,
    string AwayHours,
    string AwayDays,
    string Rate,
    string Capped);
