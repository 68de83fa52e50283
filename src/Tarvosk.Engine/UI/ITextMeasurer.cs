namespace Tarvosk.Engine;

/// <summary>
/// Sizes of text in a font, so that wrapping, best fit and preferred sizes agree with what is drawn. The
/// backend installs one that measures its real font (<see cref="Text.Measurer"/>); sizes are in the units
/// of the font size.
/// </summary>
public interface ITextMeasurer
{
    /// <summary>The width of one line, without line breaks.</summary>
    float LineWidth(string line, string font, float size);

    /// <summary>The height of a block of that many lines.</summary>
    float BlockHeight(int lineCount, float size);
}
