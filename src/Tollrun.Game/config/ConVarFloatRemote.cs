using Tarvosk.Tollrun.Platform;

namespace Tarvosk.Tollrun.Config;

/// <summary>
/// A float fed by the remote configuration. The game can only read it: it holds its default until the
/// first update report, then the remote value under its own name.
/// </summary>
public class ConVarFloatRemote : ConVar
{
    private const string RemoteRefusal = "ConVar with remote config can't be changed!";

    private readonly IRemoteConfig? remoteConfig;

    public ConVarFloatRemote(string name, float defaultValue, bool isPrestige, bool canBeSaved)
        : base(name, defaultValue, isPrestige, canBeSaved)
    {
        remoteConfig = PlatformServices.RemoteConfig;
        if (remoteConfig != null)
        {
            remoteConfig.OnUpdated += RefreshFromRemote;
        }
    }

    public float getFloat() => (float)value;

    public override bool tryParse(string value) => throw new ArgumentException(RemoteRefusal);

    public override bool setInternalValue(object? value) => throw new ArgumentException(RemoteRefusal);

    /// <summary>Bypasses the refusal of writes; listeners get the new value as both old and new.</summary>
    private void RefreshFromRemote()
    {
        value = remoteConfig!.GetFloat(name, getFloat());
        InvokeOnValue(value, value);
    }
}
