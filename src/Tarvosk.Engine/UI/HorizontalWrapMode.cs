namespace Tarvosk.Engine;

/// <summary>What a line wider than its rectangle does.</summary>
public enum HorizontalWrapMode
{
    /// <summary>Breaks between words onto further lines.</summary>
    Wrap,
    /// <summary>Runs on past the edge; lines break only at line breaks.</summary>
    Overflow,
}
