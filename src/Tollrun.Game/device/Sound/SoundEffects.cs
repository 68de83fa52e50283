using Tarvosk.Engine;
using Tarvosk.Tollrun.Config;
using Tarvosk.Tollrun.Player;
using Tarvosk.Tollrun.Worlds;

namespace Tarvosk.Tollrun.Helpers.Audio;

/// <summary>
/// Plays the game's sound effects through the effects source of its object: a coin for cash coming in, the
/// click of buttons, the barrier of the gates in view and a jingle for every level gained. Each effect waits
/// its minimum gap after itself, so a busy road chimes rather than roars. Without audio hardware the backend
/// is silent and all of this simply makes no sound.
/// </summary>
public class SoundEffects : Component
{
    public AudioSource? Effects;

    public SoundLibrary? Library;

    private readonly Dictionary<string, float> lastPlayed = new(StringComparer.Ordinal);

    private ConVarInteger? level;

    private PlayerAccount? account;

    public static SoundEffects? Instance { get; private set; }

    public static void ResetInstance() => Instance = null;

    public static void PlayClick() => Instance?.Play(SoundLibrary.Click);

    /// <summary>The barrier of a gate lifts; gates of the worlds parked out of view lift unheard.</summary>
    public static void PlayBarrier(World? world)
    {
        if (Instance is { } sounds && (world is null || WorldManagement.Instance?.ActualWorld is not { } shown || shown == world))
        {
            sounds.Play(SoundLibrary.Barrier);
        }
    }

    /// <summary>Plays the effect unless it played less than its minimum gap ago (in unscaled seconds).</summary>
    public void Play(string name)
    {
        if (Library is null || Effects is null)
        {
            return;
        }
        float now = Time.UnscaledElapsed;
        if (lastPlayed.TryGetValue(name, out float last) && now - last < Library.MinimumGap(name))
        {
            return;
        }
        lastPlayed[name] = now;
        Effects.PlayOneShot(Library.Clip(name));
    }

    protected override void Awake()
    {
        Instance = this;
        Effects ??= GetComponent<AudioSource>();
        level = (ConVarInteger)Settings.Instance.getConVar("player_lvl");
        level.OnValueChange += OnLevelChanged;
    }

    /// <summary>The account wakes in the same scene build; by the first frame it is there.</summary>
    protected override void Start()
    {
        account = PlayerAccount.Instance;
        if (account is not null)
        {
            account.OnAccountChanged += OnAccountChanged;
        }
    }

    protected override void OnDestroy()
    {
        if (level is not null)
        {
            level.OnValueChange -= OnLevelChanged;
        }
        if (account is not null)
        {
            account.OnAccountChanged -= OnAccountChanged;
        }
        if (Instance == this)
        {
            Instance = null;
        }
    }

    /// <summary>
    /// The coin goes with the cash counter's pop: tolls, rewards and every other gain, but not the buildings'
    /// trickle every 0.4 s, which the account credits without the pop.
    /// </summary>
    private void OnAccountChanged(VariableType type, float change, float total)
    {
        if (type == VariableType.Cash && change > 0f && account is { playAnim: true })
        {
            Play(SoundLibrary.Coin);
        }
    }

    private void OnLevelChanged(ConVar changed, object oldValue, object newValue)
    {
        if (newValue is int now && oldValue is int before && now > before)
        {
            Play(SoundLibrary.LevelUp);
        }
    }
}
