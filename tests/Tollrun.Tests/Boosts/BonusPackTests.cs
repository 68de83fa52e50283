/*
 * Covers how skipped ad offers pick a bonus pack, and how the boosts design is checked when it is
 * loaded. The first part taps a real skip button, which raises a counter in the settings that
 * Bonus_Helper.GetPack turns into a pack. The second part damages the shipped design in one place,
 * writes it to a temporary directory and expects BoostsFile.Read to refuse it with a message
 * naming that fault.
 */
using Tarvosk.Engine;
using Tarvosk.Tollrun.Boosts;
using Tarvosk.Tollrun.Content;
using Tarvosk.Tollrun.UI;
using Tollrun.Tests.UI;

namespace Tollrun.Tests.Boosts;

[Collection("Singletons")]
public class BonusPackTests
{
    /// <summary>
    /// The first text selects a change in Break and must match one of its cases exactly. The second
    /// is the end of the expected message, where packs are numbered from 0.
    /// </summary>
    public static TheoryData<string, string> BrokenDesigns => new()
    {
        { "two packs", "at least 3 packs, found 2" },
        { "no grow time", "turbo animTime must be above 0" },
        { "gold never runs", "turboGold effectDuration must be at least 1 second" },
        { "flat curve", "turbo scaleCurve needs at least one key" },
        { "negative rest", "turbo timeBetweenButtons must not be negative" },
        { "pack pays less", "bonus pack 1 multiplier must be at least 1" },
        { "blank pack", "bonus pack 2 has no buttonText" },
    };

    /// <summary>
    /// Up to three skips keep the first pack, the fourth moves to the second and the fifth to the
    /// third, which is the last: eight skips still give index 2.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(3, 0)]
    [InlineData(4, 1)]
    [InlineData(5, 2)]
    [InlineData(8, 2)]
    public void Offers_skipped_in_a_row_choose_the_pack(int skips, int pack)
    {
        using var run = new BoostRun();
        SceneObject canvas = UiScene.Canvas();
        Button skip = UiKit.SecondaryButton(canvas, "Skip", "NO THANKS");
        skip.SceneObject.AddComponent<Button_SkipAD_Bonus>();

        // The counter is raised only through taps, so the test also proves that each tap counts
        // exactly once.
        for (int i = 0; i < skips; i++)
        {
            run.Tap(skip);
        }

        Assert.Equal(skips, run.Settings.getInt("skiped_ad_bonus"));
        Assert.Same(run.Scene.Helper, Bonus_Helper.Instance);
        Assert.Equal(run.Design.BonusPacks[pack], Bonus_Helper.Instance!.GetPack());
    }

    [Fact]
    public void The_shipped_design_is_sound_and_its_packs_grow_richer()
    {
        BoostsFile shipped = BoostsFile.Read(GameContent.FindDirectory());

        Assert.Null(shipped.FindFault());
        // Strictly rising multipliers make the pack reached by more skips the better one.
        Assert.True(shipped.BonusPacks[0].multiplier < shipped.BonusPacks[1].multiplier);
        Assert.True(shipped.BonusPacks[1].multiplier < shipped.BonusPacks[2].multiplier);
    }

    [Theory]
    [MemberData(nameof(BrokenDesigns))]
    public void A_design_that_cannot_work_stops_the_start_naming_its_fault(string broken, string fault)
    {
        string directory = Directory.CreateTempSubdirectory("tollrun-boosts-").FullName;
        try
        {
            // The shipped design has to load first, so the later exception can come only from the
            // one change made to it.
            BoostsFile shipped = BoostsFile.Read(GameContent.FindDirectory());
            File.WriteAllText(Path.Combine(directory, BoostsFile.FileName), System.Text.Json.JsonSerializer.Serialize(Break(shipped, broken), GameContent.JsonOptions));

            var error = Assert.Throws<InvalidDataException>(() => BoostsFile.Read(directory));

            Assert.Contains(BoostsFile.FileName, error.Message);
            // The message must end with the fault, so a different fault reported for the same
            // design fails the test.
            Assert.EndsWith(fault, error.Message);
        }
        finally
        {
            // Runs even when an assertion fails, so no case leaves its directory behind.
            Directory.Delete(directory, recursive: true);
        }
    }

    private static BoostsFile Break(BoostsFile design, string broken)
    {
        // The spread makes a new array. Replace writes into the array it is given, and without the
        // copy it would alter the design passed in.
        Bonus_Helper.BonusPack[] packs = [.. design.BonusPacks];
        // Each case breaks a single rule and leaves the rest valid. The blank text is one space,
        // so whitespace has to count as missing. An unknown name throws, so a mistyped row cannot
        // pass as a sound design.
        return broken switch
        {
            "two packs" => design with { BonusPacks = packs[..2] },
            "no grow time" => design with { Turbo = design.Turbo with { AnimTime = 0f } },
            "gold never runs" => design with { TurboGold = design.TurboGold with { EffectDuration = 0 } },
            "flat curve" => design with { Turbo = design.Turbo with { ScaleCurve = new AnimationCurve() } },
            "negative rest" => design with { Turbo = design.Turbo with { TimeBetweenButtons = -1f } },
            "pack pays less" => design with { BonusPacks = Replace(packs, 1, packs[1] with { multiplier = 0 }) },
            "blank pack" => design with { BonusPacks = Replace(packs, 2, packs[2] with { ButtonText = " " }) },
            _ => throw new ArgumentOutOfRangeException(nameof(broken)),
        };
    }

    private static Bonus_Helper.BonusPack[] Replace(Bonus_Helper.BonusPack[] packs, int index, Bonus_Helper.BonusPack pack)
    {
        // Changes the given array in place and returns that same array, so callers must pass one
        // they own.
        packs[index] = pack;
        return packs;
    }
}
