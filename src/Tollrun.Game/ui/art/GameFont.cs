using Tarvosk.Engine;

namespace Tarvosk.Tollrun.UI;

/// <summary>The interface's typeface, named as the design names it, and the files it is installed as.</summary>
public static class GameFont
{
    public const string Name = "RobotoSlab-Regular";

    public static readonly FontSource Source = new("Roboto Slab", ["RobotoSlab-Regular.ttf", "RobotoSlab-Regular.otf", "RobotoSlab-VariableFont_wght.ttf", "RobotoSlab[wght].ttf"]);

    /// <summary>Every label the game makes draws in it unless it names another font.</summary>
    public static void Register()
    {
        Resources.Register(Name, Source);
        Text.DefaultFont = Name;
    }
}
