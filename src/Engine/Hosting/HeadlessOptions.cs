namespace Nilo.Engine.Hosting;

/// <summary>What a headless game starts from: the content options, with the game's scripts named by the test.</summary>
public sealed class HeadlessOptions : ContentOptions;
