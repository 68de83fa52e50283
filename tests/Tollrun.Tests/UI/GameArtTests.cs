using Tarvosk.Engine;
using Tarvosk.Tollrun.Content;
using Tollrun.Tests.Worlds;

namespace Tollrun.Tests.UI;

/// <summary>
/// The game hands the engine its look before the first scene is built: every icon its screens show, hidden
/// ones included, has a drawing (a missing one would show as a plain disc), and every label names a font the
/// game registered (else it would draw in the desktop's font).
/// </summary>
[Collection("Singletons")]
public class GameArtTests
{
    [Fact]
    public void Every_icon_and_label_of_the_main_scene_has_its_drawing_and_its_font()
    {
        using var run = new SceneRun(loadDefaults: false);
        GameStartup.Start();
        run.RunSeconds(4f);
        Assert.Equal(GameScenes.Main, Runtime.Current.ActiveScene.Name);

        Component[] components = [.. Runtime.Current.ActiveScene.AllObjects().Concat(Runtime.Current.PersistentScene.AllObjects()).SelectMany(o => o.Components)];
        string[] icons = [.. components.OfType<Image>().Select(image => image.Sprite).Where(sprite => sprite?.Kind == SpriteKind.Icon).Select(sprite => sprite!.Icon ?? "").Distinct()];
        string[] fonts = [.. components.OfType<Text>().Select(text => text.Font).Distinct()];

        Assert.True(icons.Length > 5, $"only {icons.Length} icons in the main scene");
        Assert.DoesNotContain(icons, icon => Icons.Find(icon) is null);
        Assert.NotEmpty(fonts);
        Assert.DoesNotContain(fonts, font => Resources.Load<FontSource>(font) is null);
    }
}
