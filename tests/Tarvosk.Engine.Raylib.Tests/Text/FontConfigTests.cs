using System.Globalization;

namespace Tarvosk.Engine.Raylib.Tests.Text;

/// <summary>
/// fc-match always names a font, its nearest substitute when the family asked for is not installed; only an
/// answer of that very family may stand for it, or the interface would silently draw in some other font.
/// </summary>
public sealed class FontConfigTests : IDisposable
{
    private readonly string directory = Directory.CreateTempSubdirectory("tollrun-fonts-").FullName;

    public void Dispose() => Directory.Delete(directory, recursive: true);

    [Theory]
    [InlineData("Roboto Slab\n{0}/RobotoSlab-Regular.otf", true)]
    [InlineData("Roboto Slab,Roboto Slab Regular\n{0}/RobotoSlab-Regular.otf", true)]
    [InlineData("roboto slab\n{0}/RobotoSlab-Regular.otf", true)]
    [InlineData("DejaVu Sans\n{0}/RobotoSlab-Regular.otf", false)]
    [InlineData("Roboto\n{0}/RobotoSlab-Regular.otf", false)]
    [InlineData("Roboto Slab\n{0}/missing.ttf", false)]
    [InlineData("Roboto Slab\n{0}/RobotoSlab.pcf.gz", false)]
    [InlineData("Roboto Slab\nRobotoSlab-Regular.otf", false)]
    [InlineData("", false)]
    public void Only_a_usable_file_of_the_family_asked_for_is_taken(string answer, bool taken)
    {
        File.WriteAllText(Path.Combine(directory, "RobotoSlab-Regular.otf"), "");
        File.WriteAllText(Path.Combine(directory, "RobotoSlab.pcf.gz"), "");

        string? file = FontConfig.FileOfFamily(string.Format(CultureInfo.InvariantCulture, answer, directory), "Roboto Slab");

        Assert.Equal(taken ? Path.Combine(directory, "RobotoSlab-Regular.otf") : null, file);
    }
}
