/*
 * Checks the upgrade screens' design data in two ways. The shipped content is turned into a design
 * and compared with the worlds loaded beside it. Then a copy damaged by text replacement is loaded
 * from a temporary directory, so that the exception's message can be read while the shipped file
 * is only ever read.
 */
using Tarvosk.Tollrun.Content;
using Tarvosk.Tollrun.UI;

namespace Tollrun.Tests.Upgrades;

/// <summary>The upgrade screens' design data: the shipped file is complete, and a gap in one stops the start naming it.</summary>
public class UpgradeScreensFileTests
{
    [Fact]
    public void The_shipped_design_has_every_panel_every_sweep_and_a_card_per_world_with_its_building_kinds()
    {
        GameContent content = GameContent.Load(GameContent.FindDirectory());

        UpgradeScreensDesign design = UpgradeScreensDesign.From(content);

        Assert.Equal(content.Worlds.Select(world => world.Name), design.Worlds.Select(card => card.Name));
        Assert.All(design.Worlds, card => Assert.NotEmpty(card.Kinds));
        // The lookup's result is dropped: a kind fails here only when the call throws.
        Assert.All(design.Worlds.SelectMany(card => card.Kinds), kind => design.Kind(kind));
    }

    [Fact]
    public void A_file_without_a_panel_or_a_sweep_direction_names_both()
    {
        string directory = Directory.CreateTempSubdirectory("tollrun-upgrade-screens-").FullName;
        try
        {
            string shipped = File.ReadAllText(Path.Combine(GameContent.FindDirectory(), UpgradeScreensFile.FileName));
            // Renaming the gate entry leaves no gate and two roads, hence "not 0" and "not 2"
            // below. The match depends on the file's exact spacing.
            string broken = shipped
                .Replace("{ \"kind\": \"gate\"", "{ \"kind\": \"road\"", StringComparison.Ordinal)
                .Replace("\"Horizontal2\":", "\"Diagonal\":", StringComparison.Ordinal);
            File.WriteAllText(Path.Combine(directory, UpgradeScreensFile.FileName), broken);

            var error = Assert.Throws<InvalidDataException>(() => UpgradeScreensFile.Load(directory));

            Assert.Contains("kind Gate, not 0", error.Message);
            Assert.Contains("kind Road, not 2", error.Message);
            Assert.Contains("no line for Horizontal2", error.Message);
        }
        finally
        {
            Directory.Delete(directory, recursive: true);
        }
    }
}
