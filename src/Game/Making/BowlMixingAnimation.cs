namespace Nilo.Game;

/// <summary>
/// Animates a bowl's mixing: fades a named sprite in, steps it through a frame array at a fixed
/// interval with a short mirror flip on each frame, and once every frame was shown can send a finished
/// object off and bring the next one in.
/// </summary>
public sealed class BowlMixingAnimation : Behaviour
{
    public Sprite[] animArray = [];
    /// <summary>Number of frames, taken from <see cref="animArray"/> at the start.</summary>
    public int limit;
    /// <summary>Armed: <see cref="StartAnimation"/> acts only while it is set.</summary>
    public bool Flag;
    /// <summary>Index of the next frame to show; never reset after the start.</summary>
    public int counterOfLimit;
    /// <summary>Seconds between frames; must be above 0.</summary>
    public float waitInSeconds;
    public string? NameOfSprite;

    protected override void OnStart()
    {
        Flag = true;
        counterOfLimit = 0;
        limit = animArray.Length;
    }

    private SpriteRenderer? Target => NameOfSprite is null ? null : Game.Find(NameOfSprite)?.Get<SpriteRenderer>();

    public void StartAnimation()
    {
        if (!Flag) return;
        if (waitInSeconds > 0) Repeat(nameof(Animate), waitInSeconds, waitInSeconds);
        else Game.Log.Warn($"BowlMixingAnimation on '{Name}': waitInSeconds {waitInSeconds} is not above 0; no frames scheduled");
        Target?.TweenAlpha(1, 0.5);
        Flag = false;
    }

    public void Animate()
    {
        if (counterOfLimit >= limit || counterOfLimit >= animArray.Length) return;
        if (Target is { } r) r.Sprite = animArray[counterOfLimit];
        StartSequence(layerFlip());
        counterOfLimit++;
    }

    public void ShakeLayer() => StartSequence(layerFlip());

    public void StopAnimation()
    {
        CancelRepeat(nameof(Animate));
        Flag = true;
    }

    public void CompleteAnimation(string outObj, string inObj, float inObjPosX, float inObjPosY, float moveDuration)
    {
        if (counterOfLimit != limit) return;
        if (Game.Find(outObj) is { } o)
        {
            Game.Destroy(o.Get<Drag>());
            o.Transform.TweenPosition(new Vector3(20, o.Transform.Position.Y, 0), moveDuration).SetDelay(2);
        }
        Game.Find(inObj)?.Transform.TweenLocalPosition(new Vector3(inObjPosX, inObjPosY, 0), moveDuration).SetDelay(2.5);
    }

    private IEnumerator<Wait> layerFlip()
    {
        yield return Wait.Seconds(0.5);
        if (Target is { } r) r.FlipX = true;
        yield return Wait.Seconds(0.5);
        if (Target is { } r2) r2.FlipX = false;
    }
}
