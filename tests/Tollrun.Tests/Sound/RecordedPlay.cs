using Tarvosk.Engine;
using Tarvosk.Tollrun.App.Autoplay;
using Tarvosk.Tollrun.Config;
using Tarvosk.Tollrun.Content;
using Tarvosk.Tollrun.Helpers.Audio;
using Tarvosk.Tollrun.Player;
using Tarvosk.Tollrun.Road;
using Tarvosk.Tollrun.Road.Vehicles;
using Tarvosk.Tollrun.SQL;
using Tarvosk.Tollrun.Tutorial;
using Tarvosk.Tollrun.Worlds;
using Tollrun.Tests.Worlds;

namespace Tollrun.Tests.Sound;

/// <summary>
/// The whole game from its start, with the game's own mixer recording what a player would hear into memory.
/// Each frame it notes, as a sample of the recording, when a vehicle paid its toll and when a gate's barrier
/// started its animation, so that a test can look at the recording there. The privacy prompt is accepted
/// once the main scene is up; the switches are set before it is.
/// </summary>
public sealed class RecordedPlay : IDisposable
{
    /// <summary>The loading screen and the main scene's first frames.</summary>
    private const float StartSeconds = 3.5f;

    private readonly SceneRun run;
    private readonly Recording recording = new();
    private readonly HashSet<Vehicle> paid = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<Sign_GATE, float> barrierTimes = new(ReferenceEqualityComparer.Instance);
    private readonly RoadView road = new();
    private bool gainedThisFrame;

    private RecordedPlay(SceneRun run, bool sound, bool music)
    {
        this.run = run;
        Mixer = new AudioMixer(SoundsFile.ReadSampleRate(GameContent.FindDirectory()));
        Mixer.AddSink(recording);
        AudioListener.Backend = Mixer;
        Mixer.Attach(Runtime.Current);
        GameStartup.Start();
        Settings.Instance.setValue("sound_enabled", sound);
        Settings.Instance.setValue("music_enabled", music);
        run.RunSeconds(StartSeconds);
        MainSceneStart = recording.Samples.Count;
        SceneObject.FindObjectOfType<Popup_Privacy>()?.Accept();
        PlayerAccount.Instance!.OnAccountChanged += (type, change, _) =>
        {
            if (type == VariableType.Cash && change > 0f)
            {
                gainedThisFrame = true;
            }
        };
        Settings.Instance.getConVar("player_lvl").OnValueChange += (_, _, _) => gainedThisFrame = true;
    }

    /// <summary>Where the main scene began in the recording: nothing sounds before it.</summary>
    public int MainSceneStart { get; private set; }

    public AudioMixer Mixer { get; }

    public int SampleRate => Mixer.SampleRate;

    /// <summary>Samples in one frame of 1/30 s.</summary>
    public int FrameSamples => SampleRate / 30;

    public float[] Samples => [.. recording.Samples];

    /// <summary>Where in the recording the frames in which a vehicle paid its toll end.</summary>
    public List<int> Tolls { get; } = [];

    /// <summary>Where in the recording the frames in which a barrier animation started end.</summary>
    public List<int> Barriers { get; } = [];

    /// <summary>Where in the recording the frames end in which cash came in or the player gained a level.</summary>
    public List<int> Gains { get; } = [];

    public List<string> Errors => run.Errors;

    /// <summary>A first start on the first level, with the two switches as given.</summary>
    public static RecordedPlay FirstLevel(bool sound = true, bool music = true) =>
        new(new SceneRun(loadDefaults: false), sound, music);

    /// <summary>A start on the shipped level with the most roads, every upgrade and building at its top.</summary>
    public static RecordedPlay BusiestLevel()
    {
        var run = new SceneRun(loadDefaults: false);
        SeedBusiestLevel(run.DataDirectory);
        return new RecordedPlay(run, sound: true, music: true);
    }

    public void Play(float seconds)
    {
        for (int frame = 0; frame < (int)Math.Round(seconds * 30); frame++)
        {
            run.RunFrames(1);
            NoteTolls();
            NoteBarriers();
            if (gainedThisFrame)
            {
                Gains.Add(recording.Samples.Count);
                gainedThisFrame = false;
            }
        }
    }

    public void Dispose() => run.Dispose();

    private void NoteTolls()
    {
        foreach (Vehicle vehicle in RoadView.Vehicles())
        {
            if (vehicle.cash_particle && paid.Add(vehicle))
            {
                Tolls.Add(recording.Samples.Count);
            }
        }
    }

    /// <summary>A barrier's animation starts over from its beginning when its time falls back.</summary>
    private void NoteBarriers()
    {
        foreach (Sign_GATE gate in road.Gates())
        {
            if (gate.animator is not { } animator)
            {
                continue;
            }
            AnimatorStateInfo state = animator.GetCurrentState();
            float time = state.IsName(Sign_GATE.BarrierState) ? state.NormalizedTime : float.MaxValue;
            if (barrierTimes.TryGetValue(gate, out float before) && time < before)
            {
                Barriers.Add(recording.Samples.Count);
            }
            barrierTimes[gate] = time;
        }
    }

    private static void SeedBusiestLevel(string directory)
    {
        GameContent content = GameContent.Current;
        (WorldDefinition world, RoadLevelDefinition level) = content.Worlds
            .SelectMany(w => w.Levels.Select(l => (World: w, Level: l)))
            .MaxBy(pair => content.Roads(pair.Level.Layout).Roads.Count);
        UpgradeLimits top = content.Upgrades;
        var save = new SQLConnection(directory);
        try
        {
            save.WriteConVars(
            [
                new ConVarBool("accepted_privacy", true, isPrestige: false, canBeSaved: true),
                new ConVarBool("rate_app_completed", true, isPrestige: false, canBeSaved: true),
                new ConVarInteger(TutorialStage.LastCompletedName, TutorialFile.Read(content.Directory).Stages.Max(s => s.Id), isPrestige: false, canBeSaved: true),
                new ConVarInteger("player_lvl", Math.Max(50, world.RequireLevel), isPrestige: false, canBeSaved: true),
                new ConVarInteger("actual_world", content.Worlds.ToList().IndexOf(world), isPrestige: false, canBeSaved: true),
            ]);
            save.SaveWorlds([new WorldDataPack(world.Name, top.Buildings, content.Vehicles.Kinds.Count - 1, top.Gate, top.Income, world.Levels.IndexOf(level), top.Signs, top.Speed, top.Traffic)]);
            save.SaveBuildings(new() { [world.Name] = [.. Enum.GetValues<BuildingType>().Select(kind => (kind, global::Button_UpgradeBuilding.MaxCount))] });
        }
        finally
        {
            save.CloseConnection();
        }
    }

    private sealed class Recording : IAudioSink
    {
        public List<float> Samples { get; } = [];

        public void Write(ReadOnlySpan<float> samples)
        {
            foreach (float sample in samples)
            {
                Samples.Add(sample);
            }
        }
    }
}
