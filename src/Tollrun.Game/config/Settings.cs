using System.Globalization;
using Tarvosk.Engine;
using Tarvosk.Tollrun.SQL;

namespace Tarvosk.Tollrun.Config;

/// <summary>
/// The one registry of configuration variables: every persistent counter, flag, time and tunable of the
/// game, created with its default before the first scene and then overlaid with the saved values.
/// </summary>
public class Settings
{
    private static Settings? _Instance;

    private readonly OrderedDictionary<string, ConVar> convars = new();

    // What each variable held when it was created, for what starts a game afresh (a franchise sale).
    private readonly Dictionary<string, object> defaults = new();

    public static Settings Instance => _Instance ??= new Settings();

    /// <summary>Forgets the registry, so that the next run of the host starts from an empty one.</summary>
    public static void ResetInstance() => _Instance = null;

    public void LoadDefaults()
    {
        convars.Clear();
        defaults.Clear();
        var localNow = DeviceClock.UtcNow.ToLocalTime();
        var today = localNow.ToString("d", CultureInfo.CurrentCulture);

        AddNewConVar(new ConVarString("first_open", localNow.ToString("G", CultureInfo.CurrentCulture), true, true));
        AddNewConVar(new ConVarString("last_version", Application.Version, true, true));
        AddNewConVar(new ConVarInteger("open_app_count", 0, false, true));
        AddNewConVar(new ConVarBool("accepted_privacy", false, true, true));
        AddNewConVar(new ConVarBool("dailyreward_taken", false, true, false));
        AddNewConVar(new ConVarInteger("dailyreward_dayinrow", 0, true, true));
        AddNewConVar(new ConVarString("dailyreward_lasttaken", today, true, true));
        AddNewConVar(new ConVarLong("offline_income", Timestamp.time, true, true));
        AddNewConVar(new ConVarBool("vibration_enabled", true, true, true));
        AddNewConVar(new ConVarBool("sound_enabled", true, true, true));
        AddNewConVar(new ConVarBool("music_enabled", true, true, true));
        AddNewConVar(new ConVarBool("notifications_enabled", true, true, true));
        AddNewConVar(new ConVarInteger("screen_width", 750, false, false));
        AddNewConVar(new ConVarInteger("screen_height", 1334, false, false));
        AddNewConVar(new ConVarBool("ads_free", false, false, true));
        AddNewConVar(new ConVarInteger("skiped_ads", 0, false, false));
        AddNewConVar(new ConVarFloat("exp_multiplier", 1f, false, true));
        AddNewConVar(new ConVarFloat("player_cash", 0f, false, true));
        AddNewConVar(new ConVarFloat("player_gold", 50f, false, true));
        AddNewConVar(new ConVarFloat("player_boxes", 5f, false, true));
        AddNewConVar(new ConVarFloat("player_exp", 0f, false, true));
        AddNewConVar(new ConVarInteger("player_lvl", 1, true, true));
        AddNewConVar(new ConVarInteger("level_upgrade", 1, false, true));
        AddNewConVar(new ConVarFloat("total_spend", 0f, true, true));
        AddNewConVar(new ConVarFloat("total_cash", 0f, true, true));
        AddNewConVar(new ConVarFloat("total_spendgold", 0f, true, true));
        AddNewConVar(new ConVarInteger("total_click", 0, true, true));
        AddNewConVar(new ConVarInteger("rate_app_stars", 0, true, true));
        AddNewConVar(new ConVarString("rate_app_date", today, true, true));
        AddNewConVar(new ConVarBool("rate_app_completed", false, true, true));
        AddNewConVar(new ConVarLong("gold_multiplier_time", 0L, false, true));
        AddNewConVar(new ConVarBool("popup_level_taken", false, false, true));
        AddNewConVar(new ConVarBool("turbo_button_taken", false, false, true));
        AddNewConVar(new ConVarBool("close_offline", false, false, false));
        AddNewConVar(new ConVarInteger("upgrade_cars", 0, false, true));
        AddNewConVar(new ConVarInteger("upgrade_traffic", 0, false, true));
        AddNewConVar(new ConVarInteger("upgrade_speed", 0, false, true));
        AddNewConVar(new ConVarInteger("upgrade_income", 0, false, true));
        AddNewConVar(new ConVarInteger("upgrade_road", 0, false, true));
        AddNewConVar(new ConVarInteger("upgrade_gate", 0, false, true));
        AddNewConVar(new ConVarInteger("upgrade_signs", 0, false, true));
        AddNewConVar(new ConVarInteger("upgrade_building", 0, false, true));
        AddNewConVar(new ConVarInteger("actual_world", 0, false, true));
        AddNewConVar(new ConVarFloat("traffic_value", 0f, false, true));
        AddNewConVar(new ConVarFloat("speed_value", 0f, false, true));
        AddNewConVar(new ConVarFloat("income_value", 0f, false, true));
        AddNewConVar(new ConVarFloat("gate_value", 0f, false, true));
        AddNewConVar(new ConVarLong("time_fromlastad", Timestamp.time, false, false));
        AddNewConVar(new ConVarLong("special_car", Timestamp.time - 100, false, false));
        AddNewConVar(new ConVarInteger("skips_to_ad", 5, false, false));
        AddNewConVar(new ConVarLong("road_boost", 0L, false, false));
        AddNewConVar(new ConVarLong("button_boost", 0L, false, false));
        AddNewConVar(new ConVarLong("button_boostgold", 0L, false, false));
        AddNewConVar(new ConVarInteger("skiped_ad_bonus", 0, false, false));
        AddNewConVar(new ConVarInteger("secret_codes", 0, false, false));
        AddNewConVar(new ConVarBool("allow_income_particle", true, false, true));
        AddNewConVar(new ConVarBool("hide_buttons", false, false, false));
        AddNewConVar(new ConVarFloat("income_lvl_multiplier", 0.1f, false, false));
        AddNewConVar(new ConVarFloat("income_road_multiplier", 0.15f, false, false));
        AddNewConVar(new ConVarBool("game_started", false, false, false));
        AddNewConVar(new ConVarInteger("tutorial_lastcompletedstage", -1, true, true));
        AddNewConVar(new ConVarBool("tutorial_completed", false, true, true));
        AddNewConVar(new ConVarInteger("click_ground", 0, true, true));
        AddNewConVar(new ConVarBool("gate_reached", false, true, true));
        AddNewConVar(new ConVarInteger("gate_cars", 0, false, false));
        AddNewConVar(new ConVarBoolRemote("tutorial_enabled", false, false, false));
        AddNewConVar(new ConVarBool("socialplatform_active", false, true, false));
    }

    public void AddNewConVar(ConVar convar)
    {
        convars.Add(convar.getName(), convar);
        defaults[convar.getName()] = convar.getValue();
    }

    /// <summary>The value the variable was created with; a missing name is refused as every lookup is.</summary>
    public object DefaultOf(string name)
    {
        getConVar(name);
        return defaults[name];
    }

    /// <summary>Every variable in creation order.</summary>
    public IEnumerable<ConVar> All => convars.Values;

    public ConVar getConVar(string name)
    {
        if (!convars.TryGetValue(name, out var convar))
        {
            throw new ArgumentException("Not found ConVar : " + name);
        }
        return convar;
    }

    public int getInt(string name) => getConVar(name) switch
    {
        ConVarInteger integer => integer.getInt(),
        ConVarIntegerRemote remote => remote.getInt(),
        _ => throw WrongKind(name, "Integer"),
    };

    public bool getBool(string name) => getConVar(name) switch
    {
        ConVarBool boolean => boolean.getBool(),
        ConVarBoolRemote remote => remote.getBool(),
        _ => throw WrongKind(name, "bool"),
    };

    public float getFloat(string name) => getConVar(name) switch
    {
        ConVarFloat single => single.getFloat(),
        ConVarFloatRemote remote => remote.getFloat(),
        _ => throw WrongKind(name, "Float"),
    };

    public long getLong(string name) => getConVar(name) is ConVarLong convar
        ? convar.getLong()
        : throw WrongKind(name, "long");

    public string getString(string name) => getConVar(name) is ConVarString convar
        ? convar.getString()
        : throw WrongKind(name, "String");

    public void setValue(string name, object value) => getConVar(name).setValue(value);

    /// <summary>Counts up integer, long and float variables by one; other kinds are left alone without complaint.</summary>
    public void IncrementConVar(string name)
    {
        switch (getConVar(name))
        {
            case ConVarInteger:
                setValue(name, getInt(name) + 1);
                break;
            case ConVarFloat:
                setValue(name, getFloat(name) + 1.0f);
                break;
            case ConVarLong:
                setValue(name, getLong(name) + 1L);
                break;
        }
    }

    /// <summary>
    /// Lays the saved texts over the defaults. A row that no longer applies (a variable of an older version,
    /// a text that does not parse, a remote variable) is skipped so that every other row still loads. Texts
    /// are read as <see cref="SavedValue"/> reads them, so a save means the same under every locale.
    /// </summary>
    public void LoadSave()
    {
        foreach (var (property, text) in SQLConnection.Instance.GetConVars())
        {
            TryApplySaved(property, text);
        }
        PatchOldSave();
    }

    public void DumpConVars() => SaveCVars(convars.Values.Where(convar => convar.CanBeSaved()).ToList());

    public void ClearNonPrestigeCVars() =>
        SaveCVars(convars.Values.Where(convar => convar.CanBeSaved() && convar.GetIsPrestige()).ToList());

    public void SaveCVars(List<ConVar> convarsToSave) => SQLConnection.Instance.WriteConVars(convarsToSave);

    private static ArgumentException WrongKind(string name, string kind) =>
        new(string.Format(CultureInfo.CurrentCulture, "ConVar {0} isn't type " + kind, name));

    private void TryApplySaved(string property, string text)
    {
        try
        {
            if (SavedValue.Of(getConVar(property), text) is { } value)
            {
                setValue(property, value);
            }
        }
        catch (Exception)
        {
            // A saved row we cannot use must not cost the player the rest of the save.
        }
    }

    /// <summary>Saves of version 1.8 and older still carry tables the game no longer has.</summary>
    private void PatchOldSave()
    {
        try
        {
            var version = int.Parse(getString("last_version").Replace(".", ""), CultureInfo.CurrentCulture);
            if (version <= 18)
            {
                SQLConnection.Instance.PatchVersionSmallerThan1d8();
                Log.Error("Patched <= 1.8 | " + version);
            }
        }
        catch (Exception)
        {
            // A version text that is not a number needs no patch.
        }
    }
}
