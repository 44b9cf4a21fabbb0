/*
 * Cuts a soft-edged quad at a point of the camera's world, and is emptied with Clear before being
 * built again.
 */
using System.Numerics;

namespace Core.Tutorial;

/// <summary>The single hole the view reuses for points of the main camera's world.</summary>
public sealed class TutorialGeometryHole : TutorialBaseHole
{
    public override bool InCameraWorld => true;

    public void buildGeometryHightLight(StepHighlight highlight, Vector3 position, float scale)
    {
        // Width 200 and height 150 at scale 1.5 give 300 and 225; their sum, 525, picks mask 1
        // unless the highlight names one.
        var w = (int)(highlight.width * scale);
        var h = (int)(highlight.height * scale);
        buildQuadHihghlight(position + highlight.offset, w, h, MainCanvasTransform?.LocalScale ?? Vector3.One);
        var index = SoftMaskIndexFor(highlight.softMaskIndex, w + h);
        SoftMask?.Init(index, new Vector2(w, h), 0.35f, changeMaterial: true);
    }

    public override void Clear()
    {
        base.Clear();
        if (SoftMask is { } mask)
        {
            mask.SetColor(mask.RendererColor with { A = 0f });
            mask.Sprite = null;
        }
    }
}
