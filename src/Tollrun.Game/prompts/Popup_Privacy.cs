using Tarvosk.Engine;
using Tarvosk.Tollrun.Config;
using Tarvosk.Tollrun.UI;

/// <summary>
/// The privacy prompt of the first run: nothing counts as started, and no traffic drives, until the player
/// accepts it. Acceptance is saved, so later runs remove the prompt at once.
/// </summary>
public class Popup_Privacy : Component
{
    public Button? AcceptPrivacy;

    public Button? ReadPrivacy;

    public void Accept()
    {
        Settings settings = Settings.Instance;
        settings.setValue("accepted_privacy", true);
        settings.setValue("game_started", true);
        SceneObject.Destroy(SceneObject);
    }

    /// <summary>Opens the policy page; the prompt stays for the answer.</summary>
    public void Show() => LinkWatcher.Open(Links.Current.PrivacyPolicy);

    protected override void Start()
    {
        if (Settings.Instance.getBool("accepted_privacy"))
        {
            SceneObject.Destroy(SceneObject);
            return;
        }
        AcceptPrivacy?.OnClick.AddListener(Accept);
        ReadPrivacy?.OnClick.AddListener(Show);
    }
}
