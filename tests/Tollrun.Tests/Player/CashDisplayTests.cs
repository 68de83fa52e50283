using Tarvosk.Engine;
using Tarvosk.Tollrun.Player;
using Tollrun.Tests.UI;

namespace Tollrun.Tests.Player;

/// <summary>The cash on the HUD stays clear of its coin and inside its panel, at any amount and through the counter's pop.</summary>
[Collection("Singletons")]
public class CashDisplayTests
{
    [Theory]
    [InlineData(0f)]
    [InlineData(999.9f)]
    [InlineData(1234.5f)]
    [InlineData(987654321f)]
    [InlineData(3.4e38f)]
    public void The_cash_never_runs_over_its_coin_or_out_of_its_panel(float cash)
    {
        using var culture = new CultureScope("en-US");
        using var scene = new UiScene();
        PlayerAccount account = AccountSceneBuilder.Build();
        Rect coin = ScreenRect("Coin");
        Rect panel = ScreenRect("CashPanel");
        scene.Frames(1);

        account.Cash = cash;
        for (int frame = 0; frame < 12; frame++)
        {
            scene.Frames(1);
            Rect text = ScreenRect("CashText");
            TextLayout layout = account.CashText.GetLayout();
            Assert.True(text.XMin >= coin.XMax, $"frame {frame}: the text starts at {text.XMin}, over the coin ending at {coin.XMax}");
            Assert.True(text.XMin + layout.Size.X * Scale(text, account.CashText) <= panel.XMax, $"frame {frame}: \"{account.CashText.Value}\" runs past the panel");
        }
    }

    private static Rect ScreenRect(string name) => ((RectTransform)SceneObject.Find(AccountSceneBuilder.CanvasName)!.Transform.FindDeep(name)!).GetScreenRect();

    /// <summary>Screen pixels per unit of the text's own box, which the pop scales.</summary>
    private static float Scale(Rect onScreen, Text text) => onScreen.Width / ((RectTransform)text.Transform).Rect.Width;
}
