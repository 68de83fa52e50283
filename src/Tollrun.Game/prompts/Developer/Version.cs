using System.Globalization;
using System.Text;
using Tarvosk.Engine;

namespace Tarvosk.Tollrun.Helpers.UI;

/// <summary>Writes "Version : " and the application's version into its text; then goes, leaving the text.</summary>
public class Version : Component
{
    public const string Format = "Version : {0}";
    private static readonly CompositeFormat VersionText = CompositeFormat.Parse(Format);

    protected override void Awake()
    {
        Text label = GetComponent<Text>() ?? throw new InvalidOperationException($"{Name} shows the version but has no Text");
        label.Value = string.Format(CultureInfo.CurrentCulture, VersionText, Application.Version);
        SceneObject.Destroy(this);
    }
}
