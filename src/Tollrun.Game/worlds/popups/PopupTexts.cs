using Tarvosk.Tollrun.Content;

namespace Tarvosk.Tollrun.Worlds;

/// <summary>content/popups.json: the words on the two reward popups.</summary>
public sealed record PopupTexts(OfflinePopupTexts Offline, LevelPopupTexts LevelUp)
{
    public const string FileName = "popups.json";

    public static PopupTexts Read(string directory) => GameContent.Read<PopupTexts>(directory, FileName);
}
