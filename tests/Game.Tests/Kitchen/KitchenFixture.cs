using System.Numerics;

namespace Nilo.Game.Tests.Kitchen;

/// <summary>
/// A content folder of its own for the fixture kitchens: the real sprites, sounds and templates, plain
/// food sprites named as the stations name theirs, and a build list whose kitchens are the fixture
/// scene, so the counter sees the real kitchen names.
/// </summary>
internal static class KitchenFixture
{
    public static readonly string[] Kitchens = ["Burger", "FishKitchen", "DonutKitchen", "PizzaKitchen"];

    /// <summary>Food names the fixture draws with (copies of one plain picture).</summary>
    private static readonly string[] Foods =
        ["burger icon", "ht", "ht-meat", "burger", "chicken", "fish", "steak", "meat-cooked", "susage-cooked", "Fill-Chicken-Piece", "fh", "st", "bmk", "bkm"];

    private static readonly Lazy<string> Root = new(Build);

    public static HeadlessGame Start(string kitchen = "Burger", IPrefStore? prefs = null, int seed = 1) =>
        HeadlessGame.Start(kitchen, prefs ?? new MemoryPrefStore(), seed, null, new HeadlessOptions
        {
            ContentRoot = Root.Value,
            ScriptAssemblies = [typeof(Component).Assembly, typeof(PlaceHolderManager).Assembly, typeof(TestStation).Assembly],
        });

    private static string Build()
    {
        var real = ContentIndex.FindContentRoot(null, AppContext.BaseDirectory, Directory.GetCurrentDirectory())
            ?? throw new InvalidOperationException("content folder not found");
        var dir = Directory.CreateTempSubdirectory("nilo-kitchen-fixture-").FullName;
        AppDomain.CurrentDomain.ProcessExit += (_, _) => { try { Directory.Delete(dir, true); } catch (IOException) { } };
        foreach (var name in new[] { "sounds", "materials", "fonts", "particles.yaml", "settings.yaml" })
            Link(Path.Combine(dir, name), Path.Combine(real, name));
        var sprites = Directory.CreateDirectory(Path.Combine(dir, "sprites")).FullName;
        foreach (var entry in Directory.EnumerateFileSystemEntries(Path.Combine(real, "sprites")))
            Link(Path.Combine(sprites, Path.GetFileName(entry)), entry);
        var foods = Directory.CreateDirectory(Path.Combine(sprites, "Fixture")).FullName;
        var picture = Path.Combine(real, "sprites", "Kitchen", "Orders", "order_complete.png");
        foreach (var food in Foods) File.Copy(picture, Path.Combine(foods, food + ".png"));
        var scenes = Directory.CreateDirectory(Path.Combine(dir, "scenes")).FullName;
        Link(Path.Combine(scenes, "templates"), Path.Combine(real, "scenes", "templates"));
        var yaml = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Kitchen", "kitchen_fixture.yaml"));
        var build = new System.Text.StringBuilder("sortingLayers: [Background, Default, Foreground]\nscenes:\n");
        for (int i = 0; i < Kitchens.Length; i++)
        {
            File.WriteAllText(Path.Combine(scenes, Kitchens[i] + ".yaml"), yaml);
            build.Append($"  - {{ index: {16 + i}, name: {Kitchens[i]}, file: {Kitchens[i]}.yaml }}\n");
        }
        File.WriteAllText(Path.Combine(scenes, "build.yaml"), build.ToString());
        return dir;
    }

    private static void Link(string at, string target)
    {
        if (Directory.Exists(target)) Directory.CreateSymbolicLink(at, target);
        else File.CreateSymbolicLink(at, target);
    }
}

/// <summary>A stand-in station: puts named foods on plates and grills as a cooking station would.</summary>
public sealed class TestStation : Behaviour
{
    private PlaceHolderManager Counter => Game.FindComponent<PlaceHolderManager>()!;

    public Sprite Food(string name) => Game.Resources.LoadSprite("Fixture/" + name) ?? throw new InvalidOperationException(name);

    public SceneObject PutOnPlate(int n, string food, float scale = 1.5f)
    {
        var slot = Counter.Plate[n - 1].GetChild(0)!;
        slot.Get<SpriteRenderer>()!.Sprite = Food(food);
        slot.Transform.LocalScale = new Vector3(scale, scale, scale);
        return slot;
    }

    public SceneObject PutOnGrill(int n, string cooked)
    {
        var item = Counter.Grill[n - 1];
        item.Get<SpriteRenderer>()!.Sprite = Food(cooked);
        item.Transform.LocalScale = Vector3.One;
        return item;
    }
}

internal static class KitchenHost
{
    /// <summary>A store with every plate of the fixture open, as a kitchen whose plates were bought.</summary>
    public static MemoryPrefStore OpenPlates(int coins = 0)
    {
        var prefs = new MemoryPrefStore();
        for (int n = 3; n <= 6; n++) prefs.SetInt($"Plate{n}Lock", 1);
        if (coins != 0) prefs.SetInt("coin", coins);
        return prefs;
    }

    /// <summary>The fixture kitchen with a fixed pace: a customer every <paramref name="call"/> s, <paramref name="bar"/> s of patience.</summary>
    public static HeadlessGame Paced(string kitchen = "Burger", IPrefStore? prefs = null, int call = 6, int bar = 30)
    {
        var g = KitchenFixture.Start(kitchen, prefs ?? OpenPlates());
        var counter = g.Counter();
        counter.CustomerCallTime = call;
        counter.barTime = bar;
        return g;
    }

    public static PlaceHolderManager Counter(this HeadlessGame g) => g.Get<PlaceHolderManager>("Counter")!;
    public static CharacterManager Customers(this HeadlessGame g) => g.Get<CharacterManager>("Customers")!;
    public static TestStation Station(this HeadlessGame g) => g.Get<TestStation>("Station")!;

    public static string SpriteOf(this HeadlessGame g, string name) => g.Find(name)?.Get<SpriteRenderer>()?.SpriteName ?? "";

    public static SceneObject Slot(this HeadlessGame g, int k, int s) => g.Find($"C{k}_Order{s}")!;

    /// <summary>Gives customer k the three orders (slot 0, 1, 2), replacing the ones drawn.</summary>
    public static void Orders(this HeadlessGame g, int k, params string[] foods)
    {
        for (int s = 0; s < 3; s++) g.Slot(k, s).Get<SpriteRenderer>()!.Sprite = g.Station().Food(foods[s]);
    }

    /// <summary>Puts the food on plate n and taps it; the flight takes half a second.</summary>
    public static void Serve(this HeadlessGame g, int plate, string food)
    {
        g.Station().PutOnPlate(plate, food);
        g.Tap("Plate" + plate);
    }

    public static void StepTo(this HeadlessGame g, double seconds) => g.Step(seconds - g.Time);

    public static Vector3 Scale(this HeadlessGame g, string name) => g.Find(name)!.Transform.LocalScale;
}
