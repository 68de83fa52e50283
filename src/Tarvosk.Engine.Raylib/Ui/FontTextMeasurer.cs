namespace Tarvosk.Engine.Raylib;

/// <summary>Measures the engine's texts in the fonts they are drawn with, so wrapping and best fit match the screen.</summary>
internal sealed class FontTextMeasurer(FontLibrary fonts) : ITextMeasurer
{
    public float LineWidth(string line, string font, float size) => fonts.Font(font).MeasureLine(line, size).X;

    public float BlockHeight(int lineCount, float size) => UiPainter.BlockHeight(lineCount, size);
}
