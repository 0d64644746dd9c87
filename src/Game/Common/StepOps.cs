namespace Nilo.Game;

// The shared ops. Each one is its payload plus what it does; `Steps` has a word for each.

internal enum SoundCue { Play, PlayIfSilent, Stop }

/// <summary>Which part of a vector a tween drives.</summary>
internal enum Axis { All, X, Y }

internal sealed record SoundOp(Target Target, SoundCue Cue) : ComponentOp<AudioSource>(Target)
{
    protected override void On(StepRunner run, AudioSource a)
    {
        switch (Cue)
        {
            case SoundCue.Play: a.Play(); break;
            case SoundCue.PlayIfSilent when !a.IsPlaying: a.Play(); break;
            case SoundCue.Stop: a.Stop(); break;
        }
    }
}

/// <summary>Plays the sound named by the prefix and a random number from 1 to 5 ("Win_Sound3").</summary>
internal sealed record NumberedSoundOp(string Prefix) : StepOp
{
    public override void Apply(StepRunner run, SceneObject? subject) => run.Owner.PlayNumbered(Prefix);
}

internal sealed record ParticleOp(Target Target, bool Play) : ComponentOp<ParticleSystem>(Target)
{
    protected override void On(StepRunner run, ParticleSystem p)
    {
        if (Play) p.Play();
        else p.Stop();
    }
}

/// <summary>Sets the particle system's material from a material resource.</summary>
internal sealed record ParticleMaterialOp(Target Target, string Path) : ComponentOp<ParticleSystem>(Target)
{
    protected override void On(StepRunner run, ParticleSystem ps) => ps.Material = run.Game.Resources.LoadMaterial(run.Fill(Path));
}

/// <summary>Tweens the local position (or its x or y alone).</summary>
internal sealed record MoveOp(Target Target, Vector3 To, double Time, Ease Ease, Axis Axis = Axis.All) : TargetOp(Target)
{
    protected override void On(StepRunner run, SceneObject o)
    {
        var t = o.Transform;
        var tween = Axis switch
        {
            Axis.X => t.TweenLocalX(To.X, Time),
            Axis.Y => t.TweenLocalY(To.Y, Time),
            _ => t.TweenLocalPosition(To, Time),
        };
        tween.SetEase(Ease);
    }
}

/// <summary>Sets the local position at once.</summary>
internal sealed record PlaceOp(Target Target, Vector3 At) : TargetOp(Target)
{
    protected override void On(StepRunner run, SceneObject o) => o.Transform.LocalPosition = At;
}

/// <summary>Tweens the local scale (or its y alone).</summary>
internal sealed record ScaleOp(Target Target, Vector3 To, double Time, Ease Ease, Axis Axis = Axis.All) : TargetOp(Target)
{
    protected override void On(StepRunner run, SceneObject o)
    {
        var t = o.Transform;
        var tween = Axis == Axis.Y ? t.TweenScaleY(To.Y, Time) : t.TweenLocalScale(To, Time);
        tween.SetEase(Ease);
    }
}

/// <summary>Sets the local scale at once.</summary>
internal sealed record SetScaleOp(Target Target, Vector3 To) : TargetOp(Target)
{
    protected override void On(StepRunner run, SceneObject o) => o.Transform.LocalScale = To;
}

/// <summary>Tweens the rotation to Euler angles in degrees.</summary>
internal sealed record RotateOp(Target Target, Vector3 Euler, double Time, Ease Ease) : TargetOp(Target)
{
    protected override void On(StepRunner run, SceneObject o) => o.Transform.TweenLocalEuler(Euler, Time).SetEase(Ease);
}

/// <summary>Tweens the sprite's alpha.</summary>
internal sealed record FadeOp(Target Target, float Alpha, double Time) : ComponentOp<SpriteRenderer>(Target)
{
    protected override void On(StepRunner run, SpriteRenderer r) => r.TweenAlpha(Alpha, Time);
}

/// <summary>Shows or hides the object's sprite (the renderer's enabled flag; the object stays active).</summary>
internal sealed record ShowOp(Target Target, bool Visible) : ComponentOp<SpriteRenderer>(Target)
{
    protected override void On(StepRunner run, SpriteRenderer r) => r.Enabled = Visible;
}

/// <summary>Sets the sprite to the sprite resource at <see cref="Path"/>; a missing resource changes nothing.</summary>
internal sealed record SpriteOp(Target Target, string Path) : ComponentOp<SpriteRenderer>(Target)
{
    protected override void On(StepRunner run, SpriteRenderer r)
    {
        if (run.Game.Resources.LoadSprite(run.Fill(Path)) is { } s) r.Sprite = s;
    }
}

/// <summary>Sets the sprite to one the caller holds (a kitchen's sprite table entry).</summary>
internal sealed record SetSpriteOp(Target Target, Sprite Sprite) : ComponentOp<SpriteRenderer>(Target)
{
    protected override void On(StepRunner run, SpriteRenderer r) => r.Sprite = Sprite;
}

internal sealed record OrderOp(Target Target, int Order) : ComponentOp<SpriteRenderer>(Target)
{
    protected override void On(StepRunner run, SpriteRenderer r) => r.Order = Order;
}

internal sealed record FlipOp(Target Target, bool FlipX) : ComponentOp<SpriteRenderer>(Target)
{
    protected override void On(StepRunner run, SpriteRenderer r) => r.FlipX = FlipX;
}

/// <summary>Starts an endless yo-yo hint tween on the object (a running tween of that id is killed first).</summary>
internal sealed record HintOp(Target Target, Hint Hint) : TargetOp(Target)
{
    protected override void On(StepRunner run, SceneObject o) => run.StartHint(o, Hint);
}

internal enum TweenCall { Play, Pause, Kill }

/// <summary>Plays, pauses or kills the tweens under an id (hints made in code or with the scene).</summary>
internal sealed record TweenIdOp(string Id, TweenCall Call) : StepOp
{
    public override void Apply(StepRunner run, SceneObject? subject)
    {
        var tweens = run.Game.Tweens;
        switch (Call)
        {
            case TweenCall.Play: tweens.Play(Id); break;
            case TweenCall.Pause: tweens.Pause(Id); break;
            case TweenCall.Kill: tweens.Kill(Id); break;
        }
    }
}

/// <summary>Switches the object's toolkit button on or off.</summary>
internal sealed record ButtonOp(Target Target, bool Enabled) : ComponentOp<ToolkitButton>(Target)
{
    protected override void On(StepRunner run, ToolkitButton b) => b.Enabled = Enabled;
}

/// <summary>Replaces the handler name the object's toolkit button sends.</summary>
internal sealed record ButtonMessageOp(Target Target, string Message) : ComponentOp<ToolkitButton>(Target)
{
    protected override void On(StepRunner run, ToolkitButton b) => b.Message = Message;
}

/// <summary>On: enables the shine effect, adding one if the object has none. Off: destroys it.</summary>
internal sealed record ShineOp(Target Target, bool Active) : TargetOp(Target)
{
    protected override void On(StepRunner run, SceneObject o)
    {
        if (!Active) run.Game.Destroy(o.Get<ShineEffect>());
        else if (o.Get<ShineEffect>() is { } shine) shine.Enabled = true;
        else o.Add<ShineEffect>();
    }
}

/// <summary>On: enables the blink component. Off: destroys it (the sprite stays as it is).</summary>
internal sealed record BlinkOp(Target Target, bool Active) : TargetOp(Target)
{
    protected override void On(StepRunner run, SceneObject o)
    {
        if (!Active) run.Game.Destroy(o.Get<BlinkAnimation>());
        else if (o.Get<BlinkAnimation>() is { } blink) blink.Enabled = true;
    }
}

/// <summary>Stores an integer preference (an unlock or a lock key).</summary>
internal sealed record StoreOp(string Key, int Value) : StepOp
{
    public override void Apply(StepRunner run, SceneObject? subject) => run.Game.Prefs.SetInt(Key, Value);
}

/// <summary>Starts the runner's named sequence on the same subject.</summary>
internal sealed record RunOp(string Sequence) : StepOp
{
    public override void Apply(StepRunner run, SceneObject? subject) => run.StartNamed(Sequence, subject);
}

/// <summary>Starts these steps as a sequence of their own on the same subject; the current one goes on at once.</summary>
internal sealed record SpawnOp(Step[] Steps) : StepOp
{
    public override void Apply(StepRunner run, SceneObject? subject) => run.Start(Steps, subject);

    public override IEnumerable<StepOp> Parts()
    {
        yield return this;
        foreach (var s in Steps)
            foreach (var op in s.Ops)
                foreach (var p in op.Parts()) yield return p;
    }
}

/// <summary>Code of the script's own, for what a step list cannot say (a timer that fills until full).</summary>
internal sealed record CallOp(Action<StepRunner, SceneObject?> Act) : StepOp
{
    public override void Apply(StepRunner run, SceneObject? subject) => Act(run, subject);
}

internal sealed record InterstitialOp : StepOp
{
    public override void Apply(StepRunner run, SceneObject? subject) => run.Game.Ads.ShowInterstitial();
}

/// <summary>Loads a scene by build index or by name, at once or in the background.</summary>
internal sealed record LoadSceneOp(int? Index, string? Name, bool InBackground = false) : StepOp
{
    public override void Apply(StepRunner run, SceneObject? subject)
    {
        var scenes = run.Game.Scenes;
        switch (Index, InBackground)
        {
            case (int i, false): scenes.Load(i); break;
            case (int i, true): scenes.LoadInBackground(i); break;
            case (null, false): scenes.Load(Name); break;
            default: scenes.LoadInBackground(Name); break;
        }
    }
}
