using Tarvosk.Tollrun.Content;

namespace Tarvosk.Tollrun.UI;

/// <summary>
/// The addresses the prompts and link buttons open (content/links.json): the privacy policy, this game's store
/// page, the store page of the other game and the game's website. Each must be an absolute address, so a typo
/// shows at start rather than as a button that silently opens nothing. <see cref="CouldNotOpen"/> is what the
/// player reads when an address cannot be opened on this device ({0} is the address).
/// </summary>
public sealed record Links(string PrivacyPolicy, string AppStorePage, string OtherGameStorePage, string Website, string CouldNotOpen)
{
    public const string FileName = "links.json";

    private static Links? _current;

    public static Links Current
    {
        get => _current ??= Load(GameContent.FindDirectory());
        set => _current = value;
    }

    public static Links Load(string directory)
    {
        Links links = GameContent.Read<Links>(directory, FileName);
        links.ThrowIfMalformed(Path.Combine(directory, FileName));
        return links;
    }

    private void ThrowIfMalformed(string path)
    {
        foreach ((string name, string address) in new[] { (nameof(PrivacyPolicy), PrivacyPolicy), (nameof(AppStorePage), AppStorePage), (nameof(OtherGameStorePage), OtherGameStorePage), (nameof(Website), Website) })
        {
            if (!Uri.TryCreate(address, UriKind.Absolute, out _))
            {
                throw new InvalidDataException($"{path}: {name} is not an absolute address: \"{address}\"");
            }
        }
    }
}
