/*
 * Serves remote configuration from a dictionary: a read returns the entry in Values or else the
 * caller's default, and subscribers hear of new entries only when the test calls Report.
 */
using Tarvosk.Tollrun.Platform;

namespace Tollrun.Tests.Config;

/// <summary>A remote configuration whose values and reports the test decides.</summary>
public sealed class FakeRemoteConfig : IRemoteConfig
{
    public Dictionary<string, object> Values { get; } = new();

    public event Action? OnUpdated;

    public void Report() => OnUpdated?.Invoke();

    /// <summary>
    /// The cast unboxes, so an entry must be stored as exactly the type read; an int under a key
    /// read with GetFloat throws.
    /// </summary>
    public bool GetBool(string key, bool defaultValue) => Values.TryGetValue(key, out var v) ? (bool)v : defaultValue;

    public int GetInt(string key, int defaultValue) => Values.TryGetValue(key, out var v) ? (int)v : defaultValue;

    public float GetFloat(string key, float defaultValue) => Values.TryGetValue(key, out var v) ? (float)v : defaultValue;
}
