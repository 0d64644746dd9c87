namespace Nilo.Game;

/// <summary>Shows a sprite sequence on a timer, once or in a loop; can also play it backwards on another object.</summary>
public sealed class BlinkAnimation : Behaviour
{
    public Sprite[] animArray = [];
    public float time = 0.5f;
    public bool loop;

    protected override void OnStart() => StartSequence(waitforAnim());

    public void statCardAnimation() => StartSequence(waitforAnim());

    public void repeatAnimation(string name) => StartSequence(repeatAnimation2(name));

    private IEnumerator<Wait> waitforAnim()
    {
        if (animArray.Length == 0) yield break; // nothing to show; looping would spin forever
        for (int i = 0; i < animArray.Length; i++)
        {
            yield return Wait.Seconds(time);
            if (SceneObject.Get<SpriteRenderer>() is { } r) r.Sprite = animArray[i];
        }
        if (loop) StartSequence(waitforAnim());
    }

    private IEnumerator<Wait> repeatAnimation2(string name)
    {
        for (int i = animArray.Length - 1; i >= 0; i--)
        {
            yield return Wait.Seconds(time);
            if (Game.Find(name)?.Get<SpriteRenderer>() is { } r) r.Sprite = animArray[i];
        }
    }
}
