using System.Diagnostics;
using System.Text.Json;
using Tarvosk.Engine;
using Tarvosk.Tollrun.App.Autoplay;

namespace Tarvosk.Tollrun.App.Reporting;

/// <summary>
/// The interface as it lies on the screen, for tools that drive the window from outside and for checking a
/// layout: the screen's size, the panel of every open window and every button a player could press now, in
/// pixels from the window's top left corner (where a desktop tool clicks). The file is rewritten whole about
/// once a second through a temporary file, so a reader never sees half of it.
/// </summary>
public sealed class LayoutReport(string path)
{
    private static readonly TimeSpan Interval = TimeSpan.FromSeconds(1);
    private static readonly JsonSerializerOptions Options = new() { WriteIndented = true };

    private readonly Stopwatch sinceWritten = new();

    public void Attach(Runtime runtime) => runtime.FrameCompleted += AfterFrame;

    /// <summary>The layout of the current frame, as the report writes it.</summary>
    public static LayoutSnapshot Take()
    {
        int height = Screen.Height;
        var windows = SceneObject.FindObjectsOfType<PopupEffect>()
            .Where(panel => panel.SceneObject.ActiveInHierarchy && panel.Transform is RectTransform)
            .Select(panel => Element(panel.SceneObject, height))
            .ToList();
        var buttons = UiQuery.FindInteractableButtons()
            .Select(button => Element(button.Button.SceneObject, height) with { Reachable = button.Reachable && ScreenView.HasSettled(button.Button.SceneObject) })
            .ToList();
        return new LayoutSnapshot(Screen.Width, height, windows, buttons);
    }

    private void AfterFrame()
    {
        if (sinceWritten.IsRunning && sinceWritten.Elapsed < Interval)
        {
            return;
        }
        sinceWritten.Restart();
        Write();
    }

    private void Write()
    {
        try
        {
            DataDirectoryFiles.Replace(path, JsonSerializer.Serialize(Take(), Options));
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Layout report not written: {error.Message}");
        }
    }

    private static LayoutElement Element(SceneObject element, int screenHeight)
    {
        Rect rect = ((RectTransform)element.Transform).GetScreenRect();
        return new LayoutElement(PathOf(element), rect.X, screenHeight - (rect.Y + rect.Height), rect.Width, rect.Height, true);
    }

    private static string PathOf(SceneObject element)
    {
        var names = new List<string>();
        for (Transform? t = element.Transform; t is not null; t = t.Parent)
        {
            names.Add(t.SceneObject.Name);
        }
        names.Reverse();
        return string.Join('/', names);
    }
}
