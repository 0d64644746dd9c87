namespace Nilo.Game;

/// <summary>
/// The words step lists are written in (`using static Nilo.Game.Steps;`):
/// `Step(0.5, Move("Bowl", 0, -1.23f, 0.3, Ease.Linear), Play("Entry"))`. A target is a scene name,
/// "Name/2" (child 2), "@" (the sequence's subject), "@/3", or an object reference.
/// </summary>
internal static class Steps
{
    public static Step Step(double wait, params StepOp[] ops) => new(wait, ops);

    public static StepOp PlayIfSilent(Target t) => new SoundOp(t, SoundCue.PlayIfSilent);
    public static StepOp Play(Target t) => new SoundOp(t, SoundCue.Play);
    public static StepOp Stop(Target t) => new SoundOp(t, SoundCue.Stop);
    /// <summary>"Win_Sound" or "Button" followed by a random 1 to 5.</summary>
    public static StepOp PlayNumbered(string prefix) => new NumberedSoundOp(prefix);
    public static StepOp Particle(Target t) => new ParticleOp(t, Play: true);
    public static StepOp StopParticle(Target t) => new ParticleOp(t, Play: false);
    /// <summary>Set the material of the particle system's renderer from a material resource.</summary>
    public static StepOp ParticleMaterial(Target t, string path) => new ParticleMaterialOp(t, path);

    /// <summary>Local move to (x, y, 0).</summary>
    public static StepOp Move(Target t, float x, float y, double time, Ease ease = Ease.OutQuad) => new MoveOp(t, new Vector3(x, y, 0), time, ease);
    public static StepOp MoveX(Target t, float x, double time, Ease ease = Ease.OutQuad) => new MoveOp(t, new Vector3(x, 0, 0), time, ease, Axis.X);
    public static StepOp MoveY(Target t, float y, double time, Ease ease = Ease.OutQuad) => new MoveOp(t, new Vector3(0, y, 0), time, ease, Axis.Y);
    /// <summary>Set the local position at once.</summary>
    public static StepOp SetLocal(Target t, float x, float y) => new PlaceOp(t, new Vector3(x, y, 0));

    /// <summary>Tween the local scale to (s, s, 0).</summary>
    public static StepOp Scale(Target t, float s, double time, Ease ease = Ease.OutQuad) => new ScaleOp(t, new Vector3(s, s, 0), time, ease);
    /// <summary>Tween the local scale to (x, y, z).</summary>
    public static StepOp Scale(Target t, Vector3 to, double time, Ease ease = Ease.OutQuad) => new ScaleOp(t, to, time, ease);
    public static StepOp ScaleY(Target t, float y, double time, Ease ease = Ease.OutQuad) => new ScaleOp(t, new Vector3(0, y, 0), time, ease, Axis.Y);
    /// <summary>Set the local scale at once.</summary>
    public static StepOp SetScale(Target t, Vector3 to) => new SetScaleOp(t, to);

    /// <summary>Rotate to (0, 0, angle).</summary>
    public static StepOp Rotate(Target t, float angle, double time, Ease ease = Ease.OutQuad) => new RotateOp(t, new Vector3(0, 0, angle), time, ease);
    /// <summary>Rotate to the Euler angles (x, y, z).</summary>
    public static StepOp Rotate(Target t, float x, float y, float z, double time, Ease ease = Ease.OutQuad) => new RotateOp(t, new Vector3(x, y, z), time, ease);

    /// <summary>Fade the sprite's alpha.</summary>
    public static StepOp Fade(Target t, float alpha, double time = 0.3) => new FadeOp(t, alpha, time);
    /// <summary>Show or hide: the sprite renderer's enabled flag.</summary>
    public static StepOp Show(Target t) => new ShowOp(t, Visible: true);
    public static StepOp Hide(Target t) => new ShowOp(t, Visible: false);
    /// <summary>Set the sprite to the resource at <paramref name="path"/>.</summary>
    public static StepOp Sprite(Target t, string path) => new SpriteOp(t, path);
    public static StepOp Sprite(Target t, Sprite sprite) => new SetSpriteOp(t, sprite);
    public static StepOp Order(Target t, int order) => new OrderOp(t, order);
    public static StepOp Flip(Target t, bool on) => new FlipOp(t, on);

    /// <summary>Start a hint tween on the object (a running tween of that id is killed first).</summary>
    public static StepOp Hint(Target t, Hint hint) => new HintOp(t, hint);
    public static StepOp PlayHint(string id) => new TweenIdOp(id, TweenCall.Play);
    public static StepOp PauseHint(string id) => new TweenIdOp(id, TweenCall.Pause);
    public static StepOp KillHint(string id) => new TweenIdOp(id, TweenCall.Kill);

    public static StepOp ButtonOn(Target t) => new ButtonOp(t, Enabled: true);
    public static StepOp ButtonOff(Target t) => new ButtonOp(t, Enabled: false);
    /// <summary>Replace the handler name the object's toolkit button sends.</summary>
    public static StepOp ButtonMessage(Target t, string message) => new ButtonMessageOp(t, message);
    public static StepOp ShineOn(Target t) => new ShineOp(t, Active: true);
    /// <summary>Destroy the object's shine effect component.</summary>
    public static StepOp ShineOff(Target t) => new ShineOp(t, Active: false);
    public static StepOp BlinkOn(Target t) => new BlinkOp(t, Active: true);
    /// <summary>Destroy the object's blink component (its sprite stays as it is).</summary>
    public static StepOp BlinkOff(Target t) => new BlinkOp(t, Active: false);

    public static StepOp Store(string key, int value = 1) => new StoreOp(key, value);
    /// <summary>Start the runner's named sequence with the same subject.</summary>
    public static StepOp Run(string sequence) => new RunOp(sequence);
    /// <summary>Start these steps beside the current sequence, with the same subject.</summary>
    public static StepOp Spawn(params Step[] steps) => new SpawnOp(steps);
    public static StepOp Call(Action<StepRunner, SceneObject?> act) => new CallOp(act);
    public static readonly StepOp Interstitial = new InterstitialOp();
    public static StepOp LoadScene(int index, bool inBackground = false) => new LoadSceneOp(index, null, inBackground);
    public static StepOp LoadScene(string name, bool inBackground = false) => new LoadSceneOp(null, name, inBackground);
}
