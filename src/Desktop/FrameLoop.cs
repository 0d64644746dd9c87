using Nilo.Game;
using Raylib_cs;

namespace Nilo.Desktop;

/// <summary>One frame: poll the pointer, run the engine's frame, draw it straight into the window and present it.</summary>
internal sealed class FrameLoop
{
    private readonly GameContext game;
    private readonly GameLoop loop;
    private readonly Window window;
    private readonly RaylibAudioOut? audio;
    private readonly DrawListBuilder builder = new();
    // Two lists, reused every frame: the one on screen, and the one being built.
    private DrawList shown = new(), next = new();
    private int shownScene = -1;

    public FrameLoop(GameContext game, Window window, RaylibAudioOut? audio)
    {
        this.game = game;
        loop = new GameLoop(game);
        this.window = window;
        this.audio = audio;
    }

    public TextureCache Textures => window.Textures;

    /// <summary>What the window shows now (a screenshot draws it again).</summary>
    public DrawList Shown => shown;

    public void Run(double dt)
    {
        var input = window.PollPointer();
        loop.RunFrame(dt, input);
        audio?.Update();
        window.SetCursorVisible(game.Input.CursorVisible);
        using (game.Enter()) builder.Build(game, next);
        if (Raylib.IsWindowMinimized())
        {
            // Nothing is shown and swaps may not wait: do not spin.
            Thread.Sleep(10);
        }
        if (game.Scenes.SwitchedThisFrame)
        {
            // The window keeps the previous picture (nothing is presented) while the textures the new
            // scene does not show are released and its own are decoded on every core.
            window.Textures.SceneSwitched(next, ReturnScenes.Contains(shownScene));
            window.Textures.LoadMissing(next);
            NativeHeap.TrimInBackground(); // the released textures' pages go back to the system
            Raylib.PollInputEvents();
            return;
        }
        (shown, next) = (next, shown);
        shownScene = game.Scenes.Active.Index;
        window.Show(shown);
    }
}
