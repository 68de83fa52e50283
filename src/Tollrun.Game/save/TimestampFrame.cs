using Tarvosk.Engine;
using Tarvosk.Tollrun.Config;

/// <summary>
/// The frame's single "now": every component reads the same instant for the whole frame. Sampled before the
/// first scene, when created, after all updates of every frame, and whenever close_offline is written, so
/// that leaving for an advertisement is stamped with the moment of leaving.
/// </summary>
public class TimestampFrame : Component
{
    private ConVar? closeOffline;

    public static long TimestampMili { get; private set; }

    public static long TimestampSecond { get; private set; }

    public static void Refresh()
    {
        TimestampMili = Timestamp.timemili;
        TimestampSecond = TimestampMili / 1000;
    }

    protected override void Awake()
    {
        Refresh();
        closeOffline = Settings.Instance.getConVar("close_offline");
        closeOffline.OnValueChange += RefreshOnChange;
    }

    protected override void LateUpdate() => Refresh();

    protected override void OnDestroy()
    {
        if (closeOffline != null)
        {
            closeOffline.OnValueChange -= RefreshOnChange;
        }
    }

    private static void RefreshOnChange(ConVar conVar, object oldValue, object newValue) => Refresh();
}
