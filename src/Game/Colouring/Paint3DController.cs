/*
 * Clears the paint textures under the map once at start, then turns the map each frame and, on the
 * frame of a press, casts a ray at it. A hit on an object whose material has a paint render
 * texture gives one stamp; holding the pointer adds no more.
 */
using Nilo.Engine.Painting;

namespace Nilo.Game;

/// <summary>Stamps the pen onto a slowly turning model where a press hits it, through the hit's texture coordinate.</summary>
public sealed class Paint3DController : Behaviour
{
    public Texture? pen;
    public float penScale = 1;
    public Transform? map;
    public Material? drawMat;
    public Color color = Color.White;

    protected override void OnStart()
    {
        if (map is null) return;
        foreach (var r in map.SceneObject.GetAllInChildren<MeshRenderer>(includeInactive: true))
            if (r.Material?.GetTexture(ModelPaint.PaintTex) is RenderTexture rt) Graphics.Clear(rt, Color.Clear);
    }

    protected override void OnUpdate()
    {
        // Scaling by frame time keeps the turning speed independent of the frame rate.
        if (map is not null) map.LocalEuler += new Vector3(0, 5 * (float)Game.Time.DeltaTime, 0);
        if (pen is null || !Game.Input.Down) return;
        var (origin, dir) = Physics.ScreenPointToRay(Game, Game.Input.Position);
        if (!Physics.Raycast(Game, origin, dir, 100, out var hit)) return;
        if (hit.Collider.SceneObject.Get<MeshRenderer>()?.Material?.GetTexture(ModelPaint.PaintTex) is RenderTexture paint)
            Draw(paint, hit.TextureCoord);
    }

    public void Draw(RenderTexture rt, Vector2 uvPos)
    {
        if (drawMat is null || pen is null) return;
        drawMat.Color = color;
        var p = PenStroke.UvToPixel(uvPos, rt.Width, rt.Height);
        float w = pen.Width * penScale, h = pen.Height * penScale;
        // Half the size is subtracted to centre the stamp: a 64-pixel pen at scale 0.5 is 32 wide
        // and starts 16 left of the hit.
        Graphics.DrawTexture(rt, new Rect(p.X - w / 2, p.Y - h / 2, w, h), pen, drawMat);
    }
}
