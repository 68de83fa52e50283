using System.Globalization;
using Tarvosk.Engine;

namespace Tarvosk.Tollrun.Helpers.UI;

/// <summary>
/// Message boxes from the "Prefabs/Message" template, put in front of everything on the "ErrorCanvas". A box
/// stays until it is pressed.
/// </summary>
public static class Message
{
    public const string TemplateName = "Prefabs/Message";

    public const string CanvasName = "ErrorCanvas";

    private static Template? _template;
    private static SceneObject? _canvas;

    public static Template? Template => _template ??= Resources.Load<Template>(TemplateName);

    /// <summary>The parent of the boxes; looked up again when the scene it was found in has gone.</summary>
    public static SceneObject? Canvas
    {
        get
        {
            if (_canvas is null || _canvas.IsDestroyed)
            {
                _canvas = SceneObject.Find(CanvasName);
            }
            return _canvas;
        }
    }

    public static void Reset()
    {
        _template = null;
        _canvas = null;
    }

    /// <summary>Shows <paramref name="message"/> with its placeholders ({0}, {1}, ...) filled from <paramref name="objects"/>.</summary>
    public static SceneObject ShowBox(string message, params object[] objects)
    {
        string text = string.Format(CultureInfo.CurrentCulture, message, objects);
        Template template = Template ?? throw new InvalidOperationException($"No template {TemplateName}");
        SceneObject parent = Canvas ?? throw new InvalidOperationException($"No {CanvasName} in the scene");
        SceneObject box = SceneObject.Instantiate(template, parent.Transform);
        box.Transform.SetAsLastSibling();
        box.GetComponent<Button>()?.OnClick.AddListener(() => DestroyMe(box));
        box.Transform.GetChild(0).GetChild(0).SceneObject.GetComponent<Text>()!.Value = text;
        return box;
    }

    public static void DestroyMe(SceneObject sender) => SceneObject.Destroy(sender);
}
