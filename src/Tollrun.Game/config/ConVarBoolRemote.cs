using Tarvosk.Tollrun.Platform;

namespace Tarvosk.Tollrun.Config;

/// <summary>
/// A switch fed by the remote configuration. The game can only read it: it holds its default until the
/// first update report, then the remote value under its own name.
/// </summary>
public class ConVarBoolRemote : ConVar
{
    private const string RemoteRefusal = "ConVar with remote config can't be changed!";

    private readonly IRemoteConfig? remoteConfig;

    public ConVarBoolRemote(string name, bool defaultValue, bool isPrestige, bool canBeSaved)
        : base(name, defaultValue, isPrestige, canBeSaved)
    {
        remoteConfig = PlatformServices.RemoteConfig;
        if (remoteConfig != null)
        {
            remoteConfig.OnUpdated += RefreshFromRemote;
        }
    }

    public bool getBool() => (bool)value;

    public override bool tryParse(string value) => throw new ArgumentException(RemoteRefusal);

    public override bool setInternalValue(object? value) => throw new ArgumentException(RemoteRefusal);

    /// <summary>Bypasses the refusal of writes; listeners get the new value as both old and new.</summary>
    private void RefreshFromRemote()
    {
        value = remoteConfig!.GetBool(name, getBool());
        InvokeOnValue(value, value);
    }
}
