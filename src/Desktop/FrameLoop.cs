using Nilo.Engine;
using Raylib_cs;

namespace Nilo.Desktop;

/// <summary>One frame: poll the pointer, run the engine's frame, draw unless it switched scenes, present.</summary>
internal sealed class FrameLoop
{
    private readonly GameContext game;
    private readonly GameLoop loop;
    private readonly Window window;
    private readonly RaylibAudioOut? audio;
    private readonly DrawListBuilder builder = new();
    private readonly DrawList list = new(); // reused every frame

    public FrameLoop(GameContext game, Window window, RaylibAudioOut? audio)
    {
        this.game = game;
        loop = new GameLoop(game);
        this.window = window;
        this.audio = audio;
    }

    public void Run(double dt)
    {
        var input = window.PollPointer();
        loop.RunFrame(dt, input);
        audio?.Update();
        window.SetCursorVisible(game.Input.CursorVisible);
        using (game.Enter()) builder.Build(game, list);
        if (!game.Scenes.SwitchedThisFrame) window.Render(list);
        else window.Textures.LoadMissing(list); // the new scene's images, on every core, while the old picture shows
        if (Raylib.IsWindowMinimized())
        {
            // Nothing is shown and swaps may not wait: do not spin.
            Thread.Sleep(10);
        }
        window.Present();
    }
}
