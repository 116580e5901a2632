/*
 * Checks that a partly filled image loses the same share of its box and of its texture. FillRect
 * turns the draw command into the part to keep, and Crop cuts the piece to it in place, returning
 * true when something is left.
 */
using System.Numerics;
using Desktop.Ui;
using Engine.Core;
using Engine.UI;

namespace Desktop.Tests.Ui;

public sealed class UiPiecesTests
{
    // A 200 x 100 box filled 60 %: the kept part of the box and of the texture.
    [Theory]
    [InlineData(Image.FillMethod.Horizontal, 0, -100f, -50f, 20f, 50f, 0f, 0f, 0.6f, 1f)]
    [InlineData(Image.FillMethod.Horizontal, 1, -20f, -50f, 100f, 50f, 0.4f, 0f, 1f, 1f)]
    [InlineData(Image.FillMethod.Vertical, 0, -100f, -50f, 100f, 10f, 0f, 0.4f, 1f, 1f)] // from the bottom: v runs down
    [InlineData(Image.FillMethod.Vertical, 1, -100f, -10f, 100f, 50f, 0f, 0f, 1f, 0.6f)]
    public void A_fill_crops_the_box_and_its_texture_alike(Image.FillMethod method, int origin,
        float x0, float y0, float x1, float y1, float u0, float v0, float u1, float v1)
    {
        // Horizontal from origin 0 keeps 0.6 of 200, which is 120 units: x runs from -100 to 20
        // and u from 0 to 0.6.
        var cmd = new UiDrawCommand { Size = new Vector2(200, 100), FillMethod = method, FillOrigin = origin, FillAmount = 0.6f };
        var piece = new UiPiece { Local = Rect.MinMax(-100, -50, 100, 50), U0 = 0, V0 = 0, U1 = 1, V1 = 1 };

        Assert.True(UiPieces.Crop(ref piece, UiPieces.FillRect(in cmd)));

        var r = piece.Local;
        Assert.Equal(new[] { x0, y0, x1, y1, u0, v0, u1, v1 },
            new[] { r.XMin, r.YMin, r.XMax, r.YMax, piece.U0, piece.V0, piece.U1, piece.V1 }.Select(v => MathF.Round(v, 3)));
    }
}
