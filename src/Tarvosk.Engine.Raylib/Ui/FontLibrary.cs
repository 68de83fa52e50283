namespace Tarvosk.Engine.Raylib;

/// <summary>The fonts the interface asks for by resource name, each loaded once with a painter that draws in it.</summary>
internal sealed class FontLibrary : IDisposable
{
    private readonly Dictionary<string, (TextFont Font, UiPainter Painter)> _loaded = new(StringComparer.Ordinal);

    public TextFont Font(string name) => Entry(name).Font;

    public UiPainter Painter(string name) => Entry(name).Painter;

    public void Dispose()
    {
        foreach (var (font, _) in _loaded.Values)
        {
            font.Dispose();
        }
        _loaded.Clear();
    }

    private (TextFont Font, UiPainter Painter) Entry(string name)
    {
        if (!_loaded.TryGetValue(name, out var entry))
        {
            TextFont font = FontResolver.Load(name);
            Log.Info($"Font {name}: {font.Path ?? "built-in"}");
            entry = (font, new UiPainter(font));
            _loaded[name] = entry;
        }
        return entry;
    }
}
