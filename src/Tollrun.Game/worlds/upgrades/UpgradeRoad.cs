using System.Collections;
using Tarvosk.Engine;
using Tarvosk.Tollrun.Road;
using Tarvosk.Tollrun.Worlds;

namespace Tarvosk.Tollrun.UI;

/// <summary>
/// The road upgrade: each level replaces the world's road level with the next, bigger layout, and the camera
/// zooms to that level's view. A purchase plays the level's dust sweeps at once and swaps the level
/// <see cref="SwapSeconds"/> later, under the dust. A world change builds the new world's level if it has none
/// yet and zooms from the switch's wide view at twice the speed.
/// <para>The panel sits on an object of its own that stays active, with its captions and button in the upgrade
/// window: the zoom after a world change and a swap still pending when the window closes both carry on.</para>
/// </summary>
public class UpgradeRoad : UpgradePanel
{
    public const float SwapSeconds = 0.69f;

    public const string NextLevelName = "NextLevel";

    public ParticleSystem? particleHorizontal;

    public ParticleSystem? particleHorizontal2;

    public ParticleSystem? particleVertical;

    public ParticleSystem? particleNE;

    public ParticleSystem? particleNW;

    public ParticleSystem? particleSE;

    public ParticleSystem? particleSW;

    /// <summary>The field of view the camera zooms to.</summary>
    public int fov;

    /// <summary>Zooming at double speed, from a world change until the target is reached.</summary>
    public bool fastfov;

    public float fov_speed = 10f;

    /// <summary>Where a bought level waits, built but not yet live, until the swap shows it.</summary>
    private SceneObject? nextLevels;

    /// <summary>The price of the next road level; asked only below the last one.</summary>
    public override float GetCost() => PriceFrom(UpgradeValue);

    public override float PriceFrom(int level) => UpgradePrice.Round(worlds!.ActualWorld.GetLevelPair(level + 1).Cost);

    /// <summary>A purchase's refresh: the new level comes through the swap.</summary>
    public override void SetLvl(int lvl) => SetLvl(lvl, false);

    /// <summary>
    /// Shows the level <paramref name="lvl"/> unless the world already shows its road level: with
    /// <paramref name="start_game"/> (set-up, world change) it is built at once and the camera jumps to its view;
    /// otherwise (a purchase) the sweeps play and the swap follows.
    /// </summary>
    public void SetLvl(int lvl, bool start_game)
    {
        World world = worlds!.ActualWorld;
        if (world.IsBuildedCorrectLevel())
        {
            return;
        }
        Value.Value = NumberedCaption(UpgradeValue);
        LevelPair pair = world.GetLevelPair(UpgradeValue);
        fov = pair.FOV;
        if (start_game)
        {
            world.RemoveLevels();
            ShowLevel(world, SceneObject.Instantiate(pair.Level, world.Transform), lvl);
            if (Camera.Main is { } camera)
            {
                camera.FieldOfView = fov;
            }
        }
        else
        {
            SceneObject next = SceneObject.Instantiate(pair.Level, NextLevels().Transform);
            PlaySweeps(next.GetComponent<Level>());
            world.StartRoutine(Swap(lvl, world, next));
        }
        if (!IsFinished)
        {
            Cost.Value = PriceCaption();
        }
        else
        {
            Build.Interactable = false;
        }
    }

    public override void Worlds_OnChangeWorld(World world)
    {
        ReadWorld(world);
        fastfov = true;
        SetLvl(UpgradeValue, true);
        ShowCaptions();
    }

    protected override int LevelOf(World world) => world.GetUpgradeRoad();

    /// <summary>The top level and the view are the world's own.</summary>
    protected override void TakePrices(World world)
    {
        maxLvl = world.GetLevelsCount() - 1;
        fov = world.GetLevelPair(UpgradeValue).FOV;
    }

    protected override void RaiseWorldLevel(World world) => world.SetUpgradeRoad(world.GetUpgradeRoad() + 1);

    protected override void ShowAfterSetUp()
    {
        SetLvl(UpgradeValue, true);
        ShowCaptions();
    }

    protected override void Start() => SetUp();

    protected override void Update()
    {
        base.Update();
        ZoomCamera();
    }

    /// <summary>
    /// The routine runs on the world, which stays active while the window comes and goes, and the level goes
    /// to the world the purchase was made in even if another one is current by then.
    /// </summary>
    private static IEnumerator Swap(int lvl, World world, SceneObject next)
    {
        yield return new WaitForSeconds(SwapSeconds);
        world.RemoveLevels();
        next.Transform.SetParent(world.Transform, keepWorldPosition: false);
        ShowLevel(world, next, lvl);
    }

    private static void ShowLevel(World world, SceneObject level, int lvl)
    {
        level.SetActive(true);
        world.SetLevel(level, lvl);
    }

    private void ShowCaptions()
    {
        Cost.Value = IsFinished ? MaxCaption : PriceCaption();
        Value.Value = NumberedCaption(UpgradeValue);
    }

    /// <summary>Each sweep plays whose direction the new level asks for.</summary>
    private void PlaySweeps(Level? level)
    {
        if (level is null)
        {
            return;
        }
        PlayIf(level.ParticleHorizontal, particleHorizontal);
        PlayIf(level.ParticleHorizontal2, particleHorizontal2);
        PlayIf(level.ParticleVertical, particleVertical);
        PlayIf(level.ParticleNE, particleNE);
        PlayIf(level.ParticleNW, particleNW);
        PlayIf(level.ParticleSE, particleSE);
        PlayIf(level.ParticleSW, particleSW);
    }

    private static void PlayIf(bool flag, ParticleSystem? sweep)
    {
        if (flag)
        {
            sweep?.Play();
        }
    }

    /// <summary>Moves the camera toward the level's view without passing it: 10 degrees a second, twice that after a world change.</summary>
    private void ZoomCamera()
    {
        if (Camera.Main is not { } camera)
        {
            return;
        }
        float current = camera.FieldOfView;
        if (MathF.Abs(fov - current) > float.Epsilon)
        {
            float step = fov_speed * Time.DeltaTime * (fastfov ? 2f : 1f);
            camera.FieldOfView = MathF.Abs(fov - current) <= step ? fov : current + MathF.Sign(fov - current) * step;
        }
        else
        {
            fastfov = false;
        }
    }

    private SceneObject NextLevels()
    {
        if (nextLevels is null)
        {
            nextLevels = new SceneObject(NextLevelName);
            nextLevels.SetActive(false);
            nextLevels.Transform.SetParent(Transform, keepWorldPosition: false);
        }
        return nextLevels;
    }
}
