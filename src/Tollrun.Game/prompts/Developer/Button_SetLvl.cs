using System.Globalization;
using Tarvosk.Engine;
using Tarvosk.Tollrun.Config;
using Tarvosk.Tollrun.Helpers.UI;
using Tarvosk.Tollrun.Player;

/// <summary>
/// Raises the player to the level typed in the input by granting the experience that takes the account
/// there, level by level along the curve. A level at or below the current one, or a text that is not a
/// level, changes nothing.
/// </summary>
public class Button_SetLvl : Component
{
    /// <summary>Experience granted beyond each requirement, as a share of it: the level-up check needs more than the requirement, and floats round.</summary>
    private const float Margin = 1e-5f;

    public DeveloperInputField? InputField;

    public void Add()
    {
        try
        {
            RaiseTo(int.Parse(InputField!.text, CultureInfo.CurrentCulture), PlayerAccount.Instance!);
        }
        catch (Exception error)
        {
            // A developer's typing slip: nothing happens and nothing is shown.
            Log.Info($"Set level ignored: {error.Message}");
        }
    }

    protected override void Awake() =>
        (GetComponent<Button>() ?? throw new InvalidOperationException($"{Name} sets the level on press but has no Button"))
            .OnClick.AddListener(Add);

    /// <summary>Stops where the curve's requirement outgrows a float, or where the experience multiplier gives nothing.</summary>
    private static void RaiseTo(int lvl, PlayerAccount account)
    {
        float multiplier = Settings.Instance.getFloat("exp_multiplier");
        while (account.Level < lvl)
        {
            float requirement = PlayerAccount.GetExpForLvl(account.Level + 1);
            float missing = requirement - (account.Experience + account.BonusExperience);
            float exp = (MathF.Max(missing, 0f) + requirement * Margin + 1f) / multiplier;
            if (!float.IsFinite(requirement) || !float.IsFinite(exp) || exp <= 0f)
            {
                return;
            }
            int before = account.Level;
            account.AddExperiencePoints(exp, skip_bonus: true);
            if (account.Level == before)
            {
                return;
            }
        }
    }
}
