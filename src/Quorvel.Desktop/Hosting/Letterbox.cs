using System.Numerics;
using Quorvel.Engine.UI;

namespace Quorvel.Desktop.Hosting;

/// <summary>
/// Fits the reference canvas into a window with one uniform scale, centred, with bars on the
/// sides that do not fit. Canvas point p lands on the window at Offset + p × Scale.
/// </summary>
public readonly record struct Letterbox(float Scale, Vector2 Offset, int WindowWidth, int WindowHeight)
{
    public static Letterbox Fit(int windowWidth, int windowHeight,
        float canvasWidth = RectTransform.ReferenceWidth, float canvasHeight = RectTransform.ReferenceHeight)
    {
        var w = Math.Max(1, windowWidth);
        var h = Math.Max(1, windowHeight);
        var scale = Math.Min(w / canvasWidth, h / canvasHeight);
        var offset = new Vector2(MathF.Floor((w - canvasWidth * scale) / 2f), MathF.Floor((h - canvasHeight * scale) / 2f));
        return new Letterbox(scale, offset, w, h);
    }

    /// <summary>The canvas area on the window, in whole pixels.</summary>
    public (int X, int Y, int Width, int Height) CanvasPixels =>
        ((int)Offset.X, (int)Offset.Y,
         (int)MathF.Round(RectTransform.ReferenceWidth * Scale), (int)MathF.Round(RectTransform.ReferenceHeight * Scale));

    public Vector2 WindowToCanvas(Vector2 window) => (window - Offset) / Scale;

    public Vector2 CanvasToWindow(Vector2 canvas) => canvas * Scale + Offset;

    public Matrix3x2 CanvasToWindowMatrix => Matrix3x2.CreateScale(Scale) * Matrix3x2.CreateTranslation(Offset);
}
