namespace Nilo.Game;

/// <summary>
/// What both progress checkers share: the points not yet covered, removed as the brush sweeps over them
/// (in the checker's local space), and the fraction removed. No check data reads as progress 0.
/// </summary>
public sealed class CheckPointSweep
{
    public bool IsDown;
    public Vector3 Previous;
    public Vector2 LerpSize;
    public int TotalCount;
    public List<Vector2> Remaining = new();
    public List<Vector2> Removed = new();

    public float Progress => TotalCount > 0 ? 1 - (float)Remaining.Count / TotalCount : 0;

    /// <summary>Restarts from the data's points: a copy of them, or the list itself (removals then stay).</summary>
    public void Reset(List<Vector2>? points, bool copy)
    {
        if (points is null) return;
        TotalCount = points.Count;
        Remaining = copy ? new List<Vector2>(points) : points;
        Removed = new List<Vector2>();
    }

    public void Drawing(Vector3 local)
    {
        if (!IsDown)
        {
            IsDown = true;
            Previous = local;
        }
        Sweep(new Vector2(Previous.X, Previous.Y), new Vector2(local.X, local.Y));
        Previous = local;
    }

    /// <summary>Removes the points strictly closer than 0.75 of the step to a brush moved in steps from a to b.</summary>
    public void Sweep(Vector2 a, Vector2 b)
    {
        float length = Vector2.Distance(a, b);
        float step = MathF.Min(LerpSize.X, LerpSize.Y);
        if (!(length > 0) || !(step > 0)) return;
        float r = 0.75f * step;
        for (float t = 0; t < length; t += step)
        {
            var c = a + (t / length) * (b - a);
            Remaining.RemoveAll(p => Vector2.Distance(p, c) < r);
        }
    }

    /// <summary>A click: the points under the brush move to the removed list, or back when reversing.</summary>
    public void Click(Vector3 local, bool isReverse)
    {
        float r = 0.75f * MathF.Min(LerpSize.X, LerpSize.Y);
        var c = new Vector2(local.X, local.Y);
        var (from, to) = isReverse ? (Removed, Remaining) : (Remaining, Removed);
        for (int i = from.Count - 1; i >= 0; i--)
        {
            if (!(Vector2.Distance(from[i], c) < r)) continue;
            to.Add(from[i]);
            from.RemoveAt(i);
        }
    }

    /// <summary>
    /// Points from a texture's raw pixels (bottom row first): every gx-th column and gy-th row whose alpha is
    /// above minAlpha, centred and at 100 pixels a unit. Steps below 1 count as 1.
    /// </summary>
    public static List<Vector2> PointsFromTexture(Texture texture, int gx, int gy, byte minAlpha)
    {
        gx = Math.Max(1, gx);
        gy = Math.Max(1, gy);
        var raw = texture.RawBytesBottomUp();
        int w = texture.Width, h = texture.Height;
        var points = new List<Vector2>();
        for (int y = 0; y < h && raw.Length > 0; y += gy)
            for (int x = 0; x < w; x += gx)
                if (raw[(y * w + x) * 4 + 3] > minAlpha) points.Add(new Vector2((x - w / 2) * 0.01f, (y - h / 2) * 0.01f));
        return points;
    }

    /// <summary>The screen position in the checker's local space, through the camera (the main one when null).</summary>
    public static Vector3 Local(Behaviour checker, Vector3 screenPos, Camera? camera)
    {
        camera ??= checker.Game.MainCamera;
        var world = camera is null ? checker.Game.ScreenToWorld(screenPos) : camera.ScreenToWorld(screenPos);
        return checker.Transform.InverseTransformPoint(world);
    }
}
