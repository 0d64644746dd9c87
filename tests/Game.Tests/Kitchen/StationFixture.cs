/*
 * Writes a scene as YAML text and starts a headless game on it. Yaml joins the Grill, Holder and
 * Sound fragments around the one station component passed in, and Start registers the result as an
 * inline scene. The extension methods then find, read and change the objects by name, so names in
 * the fragments, in the counter's lists and in the helpers must agree. A scale of zero stands for
 * a free grill or an empty holder throughout.
 */
namespace Nilo.Game.Tests.Kitchen;

/// <summary>
/// A small kitchen built for the station rules: a counter with four grills, four plates, three fryer trays,
/// three glasses, a drink shelf of three and the objects the stations name, and one station script.
/// </summary>
internal static class StationFixture
{
    /// <summary>
    /// Start uses this both to register the inline scene and to ask for it, so the two cannot drift
    /// apart.
    /// </summary>
    public const string Scene = "Fixture_Station";

    /// <summary>
    /// Grills stand two units apart: n * 2 - 5 gives x = -3, -1, 1 and 3 for n = 1 to 4. They start
    /// at scale zero, which is free to the grill pick. In these $$ strings single braces are plain
    /// YAML and only double ones insert a value. The closing quotes strip eight spaces, so the item
    /// keeps the two it needs to sit under "objects:".
    /// </summary>
    private static string Grill(int n) => $$"""
          - name: G{{n}}
            position: [{{n * 2 - 5}}, 2]
            scale: [0, 0]
            components:
              - SpriteRenderer: { sprite: Kitchen/Burger/meat-raw }
              - JellyEffect: { enabled: false }
            children:
              - name: G{{n}}_Timer
                scale: [0, 0]
                children:
                  - name: G{{n}}_Clock
                    scale: [0.01, 0.01]
                    components: [ { Canvas: { mode: world } } ]
                    children:
                      - { name: G{{n}}_Back, rect: { size: [80, 80] }, components: [ { Image: { } } ] }
                      - { name: G{{n}}_Fill, rect: { size: [80, 80] }, components: [ { Image: { fillMethod: radial, fillAmount: 0 } } ] }
        """;

    /// <summary>
    /// The scale belongs to the food child, not to the holder: 0 leaves a visible but empty holder,
    /// 1 a full one. Holder("D", 1, 3, ..., 1) gives D1 at (-3, 3) with D1_Food showing. The
    /// "_Food" suffix is what the Food helper looks for.
    /// </summary>
    private static string Holder(string name, int n, float y, string food, float scale) => $$"""
          - name: {{name}}{{n}}
            position: [{{n * 2 - 5}}, {{y}}]
            components:
              - SpriteRenderer: { sprite: Kitchen/Burger/fries-tray }
            children:
              - name: {{name}}{{n}}_Food
                scale: [{{scale}}, {{scale}}]
                components:
                  - SpriteRenderer: { sprite: {{food}} }
                  - JellyEffect: { enabled: false }
        """;

    /// <summary>
    /// Moves a whole fragment deeper, since an inserted value keeps its own spaces on every line.
    /// Holder items begin at two spaces; the drinks must lie under the "children:" of Drink, so 4
    /// more puts them at six.
    /// </summary>
    private static string Indent(string lines, int by) => string.Join("\n", lines.Split('\n').Select(l => new string(' ', by) + l));

    /// <summary>
    /// With a single $ the doubled braces come out as single ones, so "s_fry" gives an object of
    /// that name with an AudioSource. Every sound shares one clip, so tests must count plays by the
    /// object's name.
    /// </summary>
    private static string Sound(string name) => $"  - {{ name: {name}, components: [ {{ AudioSource: {{ clip: Common/pop1 }} }} ] }}";

    /// <summary>The scene with <paramref name="station"/> (a component line such as "FastFoodManager: {}").</summary>
    public static string Yaml(string station) => $$"""
        objects:
          - name: Main Camera
            components: [ { Camera: { zoom: 0.6 } } ]
          - name: Helper
            components: [ { Helper: {} } ]
          - name: Counter
            components:
              - PlaceHolderManager:
                  Grill: [G1, G2, G3, G4]
                  Plate: [P1, P2, P3, P4]
                  Drink: [Glasses/Glass1, Glasses/Glass2, Glasses/Glass3]
                  MeatBall: [Kitchen/Burger/meat-raw, Kitchen/Burger/meat-cooked]
                  Chicken: [Kitchen/Burger/chicken-raw, Kitchen/Burger/Fill-Chicken-Piece]
                  Hotdog: [Kitchen/HotDog/susage-raw, Kitchen/HotDog/susage-cooked, Kitchen/HotDog/ht-yellow, Kitchen/HotDog/ht-red]
                  BunBurger: "Kitchen/Burger/burger icon"
                  BunHotdog: Kitchen/HotDog/ht
                  Burger: [Kitchen/Burger/burgert, Kitchen/Burger/burgertc, Kitchen/Burger/burgerc, Kitchen/Donut/bmk]
              - DrinkManager:
                  Glass: [Kitchen/Drinks/glass-empty, Kitchen/Drinks/fill-glass, Kitchen/Drinks/fill-glass]
                  DrinkMachine: Machine
          - name: Station
            components:
              - {{station}}
        {{Grill(1)}}
        {{Grill(2)}}
        {{Grill(3)}}
        {{Grill(4)}}
        {{Holder("P", 1, 0, "Kitchen/Burger/meat-raw", 0)}}
        {{Holder("P", 2, 0, "Kitchen/Burger/meat-raw", 0)}}
        {{Holder("P", 3, 0, "Kitchen/Burger/meat-raw", 0)}}
        {{Holder("P", 4, 0, "Kitchen/Burger/meat-raw", 0)}}
        {{Holder("T", 1, -2, "Kitchen/Burger/fries", 0)}}
        {{Holder("T", 2, -2, "Kitchen/Burger/fries", 0)}}
        {{Holder("T", 3, -2, "Kitchen/Burger/fries", 0)}}
          - name: Glasses
            children:
              - { name: Glass1, position: [-3, -3], components: [ { SpriteRenderer: { sprite: Kitchen/Drinks/glass-empty } }, { JellyEffect: { enabled: false } } ] }
              - { name: Glass2, position: [-1, -3], components: [ { SpriteRenderer: { sprite: Kitchen/Drinks/glass-empty } }, { JellyEffect: { enabled: false } } ] }
              - { name: Glass3, position: [1, -3], components: [ { SpriteRenderer: { sprite: Kitchen/Drinks/glass-empty } }, { JellyEffect: { enabled: false } } ] }
          - name: Machine
            children:
              - { name: Spout1, components: [ { ParticleSystem: { preset: sparkle } } ] }
              - { name: Spout2, components: [ { ParticleSystem: { preset: sparkle } } ] }
              - { name: Spout3, components: [ { ParticleSystem: { preset: sparkle } } ] }
          - name: Drink
            children:
        {{Indent(Holder("D", 1, 3, "Kitchen/Donut/juice", 1), 4)}}
        {{Indent(Holder("D", 2, 3, "Kitchen/Donut/juice", 0), 4)}}
        {{Indent(Holder("D", 3, 3, "Kitchen/Donut/juice", 0), 4)}}
          - { name: layer, scale: [0, 0], components: [ { SpriteRenderer: { sprite: Kitchen/Donut/juice } } ] }
          - name: JuicerMachine
            children:
              - name: Juicer_Timer
                scale: [0, 0]
                children:
                  - name: Juicer_Clock
                    scale: [0.01, 0.01]
                    components: [ { Canvas: { mode: world } } ]
                    children:
                      - { name: J_Back, rect: { size: [80, 80] }, components: [ { Image: { } } ] }
                      - { name: J_Fill, rect: { size: [80, 80] }, components: [ { Image: { fillMethod: radial, fillAmount: 0 } } ] }
          - name: fries_canvas
            scale: [0, 0]
            children:
              - name: Fries_Clock
                scale: [0.01, 0.01]
                components: [ { Canvas: { mode: world } } ]
                children:
                  - { name: F_Back, rect: { size: [80, 80] }, components: [ { Image: { } } ] }
                  - { name: F_Fill, rect: { size: [80, 80] }, components: [ { Image: { fillMethod: radial, fillAmount: 0 } } ] }
          - { name: smoke2, components: [ { ParticleSystem: { preset: sparkle } } ] }
        {{Sound("s_fry")}}
        {{Sound("s_ready")}}
        {{Sound("s_fries")}}
        {{Sound("s_sause")}}
        {{Sound("s_machine")}}
        {{Sound("s_pour")}}
        """;

    /// <summary>
    /// Without a store the game gets an empty one, in which no lock key is set. The seed is fixed
    /// at 1, so runs repeat.
    /// </summary>
    public static HeadlessGame Start(string station, IPrefStore? prefs = null) =>
        HeadlessGame.Start(Scene, prefs ?? new MemoryPrefStore(), 1, null,
            new HeadlessOptions { InlineScenes = [(Scene, Yaml(station))], ScriptAssemblies = GameHost.Scripts.ScriptAssemblies });

    /// <summary>
    /// Builds a separate Station with the given lock rule, so a test can call its pick rules
    /// directly, whatever script the scene runs.
    /// </summary>
    public static Station StationOf(this HeadlessGame g, LockRule locks)
    {
        // Keeps the game entered until the method returns, which covers both the lookup and the
        // constructor. Later calls on the station go through g.In.
        using var _ = g.Game.Enter();
        // The Station object carries only the component passed to Yaml, so the first Behaviour
        // found is that script.
        return new Station(g.Find("Station")!.Get<Behaviour>()!, "test", locks);
    }

    /// <summary>
    /// Names count from 1 and the list from 0: prefix "G" with count 4 gives G1 to G4, with G3 at
    /// index 2. The order matters, because the picks take the first match. ToList does the lookups
    /// at once, not when the station walks the list.
    /// </summary>
    public static IReadOnlyList<SceneObject> Objects(this HeadlessGame g, string prefix, int count) =>
        Enumerable.Range(1, count).Select(n => g.Find(prefix + n)!).ToList();

    public static SceneObject Food(this HeadlessGame g, string holder) => g.Find(holder + "_Food")!;

    public static float ScaleX(this HeadlessGame g, string name) => g.Find(name)!.Transform.LocalScale.X;

    /// <summary>
    /// Sets all three axes to x, so -1 gives (-1, -1, -1). This is how a test marks a grill, tray
    /// or food as busy or free without cooking.
    /// </summary>
    public static void SetScaleX(this HeadlessGame g, string name, float x) =>
        g.In(_ => g.Find(name)!.Transform.LocalScale = new System.Numerics.Vector3(x, x, x));

    /// <summary>
    /// Takes the full resource path, while SpriteOf reads back only its last part:
    /// "Kitchen/Burger/burgert" is seen as "burgert". The scale stays as it was, so a food put on
    /// an empty plate also needs SetScaleX.
    /// </summary>
    public static void SetSprite(this HeadlessGame g, string name, string path) =>
        g.In(c => g.Get<SpriteRenderer>(name)!.Sprite = c.Resources.LoadSprite(path));
}
