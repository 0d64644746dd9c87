namespace Nilo.Game;

/// <summary>
/// The category-panel mechanism the salon scenes share: one panel open at a time with a list that scrolls
/// through once, items put on the character by swapping a part's sprite or by spawning a copy into a
/// container, unlock restore, and the finale's camera glide and zoom-out. Each scene script owns one and
/// keeps its own tables, flags and extras.
/// </summary>
internal sealed class CategoryPanels
{
    /// <summary>The camera's zoom is lowered in these steps until it is at or below <see cref="ZoomFloor"/>.</summary>
    public const float ZoomStep = 0.05f;

    public const float ZoomFloor = 1.1f;

    public const int ZoomSteps = 80;

    private readonly Behaviour owner;

    public CategoryPanels(Behaviour owner) => this.owner = owner;

    private GameContext Game => owner.Game;

    /// <summary>Items whose reward key reads 1 lose their lock and take presses again.</summary>
    public void RestoreUnlocks(string rewardContainer, SceneObject[]? locked)
    {
        foreach (var item in locked ?? [])
        {
            if (item is not { IsAlive: true }) continue;
            if (Game.Prefs.GetInt(StoredKey.RewardUnlock(rewardContainer, item.Name)) != 1) continue;
            item.GetChild(0)?.SetActive(false);
            if (item.Get<Button>() is { } button) button.Enabled = true;
        }
    }

    /// <summary>A category button: closes the other panels, opens this one and scrolls its list through.</summary>
    public void OpenPanel(SceneObject? panel, ScrollView? list, IEnumerable<SceneObject?> allPanels)
    {
        button_sound_play();
        foreach (var p in allPanels)
            if (p is { IsAlive: true } && p != panel) p.SetActive(false);
        panel?.SetActive(true);
        if (list is not null) owner.StartSequence(AutoScroll(list, 1, 0, 1));
    }

    /// <summary>Holds the list for half a second, then runs it from start to end in the given time.</summary>
    public IEnumerator<Wait> AutoScroll(ScrollView list, float start, float end, float duration)
    {
        yield return Wait.Seconds(0.5);
        float t = 0;
        while (true)
        {
            t += (float)(Game.Time.DeltaTime / duration);
            if (list.IsAlive) list.VerticalNormalizedPosition = start + (end - start) * Math.Clamp(t, 0f, 1f);
            if (t >= 1) yield break;
            yield return Wait.NextFrame;
        }
    }

    /// <summary>The name of the item button just pressed, or null when nothing is selected.</summary>
    private string? PressedItem() => Game.UI.Selected?.Name;

    /// <summary>
    /// Part kind: every sprite named prefix + item goes on the part, and <paramref name="applied"/> runs once per
    /// match with the name of the sprite the part now shows. Nothing selected: only the button sound.
    /// </summary>
    public void ApplyPart(string prefix, Sprite[]? sprites, string partName, Action<string> applied)
    {
        button_sound_play();
        if (PressedItem() is not { } item) return;
        string wanted = prefix + item;
        foreach (var sprite in sprites ?? [])
        {
            if (sprite is null || sprite.Name != wanted) continue;
            var part = Game.Find(partName)?.Get<SpriteRenderer>();
            if (part is not null)
            {
                part.Sprite = sprite;
                part.Enabled = true;
            }
            applied(part?.SpriteName ?? sprite.Name);
        }
    }

    /// <summary>
    /// Spawn kind: a copy of the template appears where the player pressed, joins the container and glides
    /// into its slot. It counts as applied even when no sprite matches (it keeps the template's look).
    /// Nothing selected: only the button sound, no copy.
    /// </summary>
    public SceneObject? Spawn(string prefix, Sprite[]? sprites, SceneObject? template, string containerName, bool clearFirst, Vector2 slot)
    {
        button_sound_play();
        if (PressedItem() is not { } item) return null;
        if (clearFirst && Game.Find(containerName) is { } old)
        {
            // Destroys land at the end of the frame, so the count holds still and every child goes.
            int n = old.ChildCount;
            for (int i = 0; i < n; i++) Game.Destroy(old.GetChild(i));
        }
        var touch = Game.ScreenToWorld(new Vector3(Game.Input.Position, 0));
        if (template is not { IsAlive: true } || Game.Copy(template) is not { } copy) return null;
        copy.Transform.Position = new Vector3(touch.X, touch.Y, 0);
        if (Game.Find(containerName) is { } container) copy.SetParent(container, keepWorld: true);
        var renderer = copy.Get<SpriteRenderer>();
        string wanted = prefix + item;
        foreach (var sprite in sprites ?? [])
        {
            if (sprite is null || sprite.Name != wanted || renderer is null) continue;
            renderer.Sprite = sprite;
            renderer.Enabled = true;
        }
        copy.Transform.TweenLocalPosition(new Vector3(slot, 0), 0.3);
        copy.Transform.TweenLocalScale(new Vector3(1, 1, 0), 0.3).SetEase(Ease.OutBack);
        return copy;
    }

    /// <summary>
    /// After a dress, hair or shoes copy has landed: the base piece goes, the copy takes its order and the
    /// oldest copy of the container is removed (one per step at most).
    /// </summary>
    public IEnumerator<Wait> AfterSpawn(SceneObject? copy, string basePiece, int order, string containerName)
    {
        yield return Wait.Seconds(0.3);
        if (Game.Find(basePiece)?.Get<SpriteRenderer>() is { } piece) piece.Enabled = false;
        if (copy?.Get<SpriteRenderer>() is { } r) r.Order = order;
        if (Game.Find(containerName) is { ChildCount: > 1 } container) Game.Destroy(container.GetChild(0));
        win_sound_play();
    }

    /// <summary>Puts a sprite whose name equals the stored one exactly on the part; no sound, no flag.</summary>
    public void Reapply(string? spriteName, Sprite[]? sprites, string partName)
    {
        foreach (var sprite in sprites ?? [])
        {
            if (sprite is null || sprite.Name != spriteName) continue;
            if (Game.Find(partName)?.Get<SpriteRenderer>() is not { } part) continue;
            part.Sprite = sprite;
            part.Enabled = true;
        }
    }

    /// <summary>An end button slides to its place.</summary>
    public void SlideIn(string name, float x, float y) =>
        Game.Find(name)?.Transform.TweenLocalPosition(new Vector3(x, y, 0), 0.3);

    public void PlayParticle(string name) => Game.Find(name)?.Get<ParticleSystem>()?.Play();

    public void MoveLocal(string name, float x, float y)
    {
        if (Game.Find(name) is { } o) o.Transform.LocalPosition = new Vector3(x, y, 0);
    }

    /// <summary>The finale: the camera glides home and zooms out while every panel closes.</summary>
    public void camera_zoom_out(SceneObject? camera, IEnumerable<SceneObject?> allPanels)
    {
        owner.StartSequence(camera_zoom_out_wait(camera));
        foreach (var p in allPanels)
            if (p is { IsAlive: true }) p.SetActive(false);
    }

    public IEnumerator<Wait> camera_zoom_out_wait(SceneObject? camera)
    {
        camera?.Transform.TweenLocalPosition(new Vector3(0, 0, -10), 0.5);
        var cam = camera?.Get<Camera>();
        for (int i = 0; i < ZoomSteps; i++)
        {
            yield return Wait.Seconds(0.01);
            // Single precision on purpose: the number of steps depends on it (1.1 itself stays).
            if (cam is { IsAlive: true } && cam.Zoom > ZoomFloor) cam.Zoom = cam.Zoom - ZoomStep;
        }
    }

    public void button_sound_play() => owner.PlayNumbered("Button");

    public void win_sound_play() => owner.PlayNumbered("Win_Sound");
}
