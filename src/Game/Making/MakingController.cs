namespace Nilo.Game;

/// <summary>
/// What every making controller has: the mechanism running its step table, the stirred transform `obj`,
/// the stroke bookkeeping of the first stirring, the end buttons and the win sound. Each game's controller
/// (such as <see cref="Lipstick_Making_Script"/>) adds the field names, drop handlers and buttons its scene uses.
/// </summary>
public abstract class MakingController : Behaviour
{
    private protected MakingController(MakingSteps table, Type dragType) => Making = new MakingGame(this, table, dragType, StirredTransform);

    internal MakingGame Making { get; }

    /// <summary>The stirred transform (the spoon, or a point on it); scene data.</summary>
    public Transform? obj;

    /// <summary>Position of the stirred transform at the last counted stroke; one value for every stirring.</summary>
    public Vector3 lastPos { get => Making.LastPos; set => Making.LastPos = value; }
    /// <summary>Stroke threshold in world units; fixed.</summary>
    public float threshold => MakingGame.Threshold;
    /// <summary>The stroke count (of the first stirring).</summary>
    public int a { get => Making.Stir(0).Count; set => Making.Stir(0).Count = value; }
    /// <summary>The mix flag (of the first stirring): set at the stir end; stops the mixture wobble.</summary>
    public bool mix_helper { get => Making.Stir(0).Mixed; set => Making.Stir(0).Mixed = value; }

    /// <summary>The transform stirring <paramref name="k"/> counts strokes of, read each frame.</summary>
    private protected virtual Transform? StirredTransform(int k) => k == 0 ? obj : null;

    protected override void OnStart() => Making.Begin();

    protected override void OnUpdate() => Making.CountStrokes();

    // Scene-bound handlers.
    public void next_btn() => Making.End(Making.Table.Next);
    public void home_btn() => Making.End(Making.Table.Home);

    public void win_sound_play() => Making.WinSound();
}
