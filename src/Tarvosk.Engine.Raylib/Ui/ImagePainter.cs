using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Tarvosk.Engine.Raylib;

/// <summary>
/// Draws an engine <see cref="Image"/>: its sprite's shape (a rectangle, rounded or not, an ellipse or an
/// icon) in its colour, with its outline, whole or filled. A horizontal fill shows the part of the shape
/// from its origin side; a radial fill sweeps the rectangle or ellipse from its origin. A radially filled
/// icon shows whole while anything of it is filled: a sweep across a many-coloured glyph has no shape to follow.
/// </summary>
internal sealed class ImagePainter
{
    private readonly IconPainter _icons;

    // Refilled for each round shape or sweep, so drawing them makes no garbage.
    private readonly List<Vector2> _fan = [];

    public ImagePainter(IconPainter icons)
    {
        _icons = icons;
    }

    public void Draw(Image image, ScreenQuad quad)
    {
        Vector4 colour = image.EffectiveColor;
        Vector4 outline = image.EffectiveOutlineColor;
        float outlineWidth = image.OutlineWidth * quad.UniformScale;
        bool hasOutline = outlineWidth > 0f && outline.W > 0f;
        if (colour.W <= 0f && !hasOutline)
        {
            return;
        }
        ScreenRect rect = image.PreserveAspect && image.Sprite is { } sprite ? GraphicPlacement.Fit(quad.Rect, sprite.AspectRatio) : quad.Rect;
        var shape = new Shape(ShapeKind(image.Sprite), rect, image.EffectiveCornerRadius * quad.UniformScale, image.Sprite?.Icon);
        if (image.Type != ImageType.Filled || (image.FillMethod == FillMethod.Horizontal && image.FillAmount >= 1f))
        {
            DrawWhole(shape, colour, hasOutline ? outlineWidth : 0f, outline);
        }
        else if (image.FillAmount <= 0f)
        {
            return;
        }
        else if (image.FillMethod == FillMethod.Horizontal)
        {
            CutToHorizontalPart(image, shape);
            DrawWhole(shape, colour, hasOutline ? outlineWidth : 0f, outline);
            RL.EndScissorMode();
        }
        else if (shape.Kind == SpriteKind.Icon)
        {
            DrawWhole(shape, colour, 0f, outline);
        }
        else
        {
            DrawSweep(image, shape, colour);
        }
    }

    private void DrawWhole(Shape shape, Vector4 colour, float outlineWidth, Vector4 outline)
    {
        DrawShape(shape, colour);
        if (outlineWidth > 0f)
        {
            DrawOutline(shape, outlineWidth, ColourConversion.ToColor(outline));
        }
    }

    // Cuts what follows to the filled part of the shape.
    private static void CutToHorizontalPart(Image image, Shape shape)
    {
        ScreenRect rect = shape.Rect;
        float shown = rect.Width * image.FillAmount;
        float left = image.FillOrigin == (int)Image.OriginHorizontal.Right ? rect.X + rect.Width - shown : rect.X;
        int x = (int)MathF.Floor(left);
        int right = (int)MathF.Ceiling(left + shown);
        // The outline sits outside the shape, so the cut leaves room for it above and below.
        int top = (int)MathF.Floor(rect.Y - rect.Height);
        RL.BeginScissorMode(x, top, Math.Max(1, right - x), (int)MathF.Ceiling(rect.Height * 3f));
    }

    private void DrawShape(Shape shape, Vector4 colour)
    {
        if (colour.W <= 0f)
        {
            return;
        }
        Color fill = ColourConversion.ToColor(colour);
        switch (shape.Kind)
        {
            case SpriteKind.Icon:
                _icons.Draw(shape.Icon, shape.Rect, colour);
                break;
            case SpriteKind.Circle:
                Shapes.Fan(RadialFillShape.EllipseFan(_fan, shape.Rect, 1f), fill);
                break;
            default:
                if (shape.CornerRadius > 0f)
                {
                    Shapes.RoundedRect(shape.Rect, shape.CornerRadius, fill);
                }
                else
                {
                    RL.DrawRectangleRec(Shapes.ToRectangle(shape.Rect), fill);
                }
                break;
        }
    }

    private static void DrawOutline(Shape shape, float width, Color colour)
    {
        switch (shape.Kind)
        {
            case SpriteKind.Icon:
                break;
            case SpriteKind.Circle:
                Shapes.EllipseOutline(shape.Rect, width, colour);
                break;
            default:
                if (shape.CornerRadius > 0f)
                {
                    RL.DrawRectangleRoundedLinesEx(Shapes.ToRectangle(shape.Rect), Shapes.Roundness(shape.Rect, shape.CornerRadius), 0, width, colour);
                }
                else
                {
                    ScreenRect rect = shape.Rect;
                    RL.DrawRectangleLinesEx(new Rectangle(rect.X - width, rect.Y - width, rect.Width + 2f * width, rect.Height + 2f * width), width, colour);
                }
                break;
        }
    }

    private void DrawSweep(Image image, Shape shape, Vector4 colour)
    {
        if (colour.W <= 0f)
        {
            return;
        }
        float start = StartAngle((Image.Origin360)image.FillOrigin);
        List<Vector2> fan = shape.Kind == SpriteKind.Circle
            ? RadialFillShape.EllipseFan(_fan, shape.Rect, image.FillAmount, start, image.FillClockwise)
            : RadialFillShape.Fan(_fan, shape.Rect, image.FillAmount, start, image.FillClockwise);
        Shapes.Fan(fan, ColourConversion.ToColor(colour));
    }

    // Clockwise from twelve o'clock, as the fan shapes measure.
    private static float StartAngle(Image.Origin360 origin) => origin switch
    {
        Image.Origin360.Right => MathF.PI / 2f,
        Image.Origin360.Bottom => MathF.PI,
        Image.Origin360.Left => 3f * MathF.PI / 2f,
        _ => 0f,
    };

    private static SpriteKind ShapeKind(Sprite? sprite) => sprite?.Kind switch
    {
        SpriteKind.Circle => SpriteKind.Circle,
        SpriteKind.Icon => SpriteKind.Icon,
        _ => SpriteKind.RoundedRect,
    };

    private readonly record struct Shape(SpriteKind Kind, ScreenRect Rect, float CornerRadius, string? Icon);
}
