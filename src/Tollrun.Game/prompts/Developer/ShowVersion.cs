using System.Globalization;
using Tarvosk.Engine;

/// <summary>Fills the application's version into its text, which holds the wording with a {0} for it; then goes, leaving the text.</summary>
public class ShowVersion : Component
{
    protected override void Start()
    {
        Text label = GetComponent<Text>() ?? throw new InvalidOperationException($"{Name} shows the version but has no Text");
        label.Value = string.Format(CultureInfo.CurrentCulture, label.Value, Application.Version);
        SceneObject.Destroy(this);
    }
}
