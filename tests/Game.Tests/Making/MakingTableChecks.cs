namespace Nilo.Game.Tests.Making;

/// <summary>Checks that a game's table and its scene agree.</summary>
internal static class MakingTableChecks
{
    /// <summary>Every sprite and material path of the table loads, for each colour ("{C}"); no colours: as written.</summary>
    public static void ResourcesExist(HeadlessGame g, MakingSteps table, params string[] colours)
    {
        var res = g.Game.Resources;
        foreach (var op in table.AllOps())
        {
            var (path, material) = op switch
            {
                SpriteOp s => (s.Path, false),
                ParticleMaterialOp m => (m.Path, true),
                _ => ((string?)null, false),
            };
            if (path is null) continue;
            foreach (var colour in colours.Length == 0 ? [""] : colours)
            {
                var filled = path.Replace("{C}", colour, StringComparison.Ordinal);
                object? found = material ? res.LoadMaterial(filled) : res.LoadSprite(filled);
                Assert.True(found is not null, $"{op.GetType().Name} {filled}");
            }
        }
    }

    /// <summary>Every object the table names, and those the mechanism finds in every game, is in the scene.</summary>
    public static void ObjectsExist(HeadlessGame g, MakingSteps table, params string[] more)
    {
        var names = new HashSet<string>(more, StringComparer.Ordinal) { "Down_Sound", "Up_Sound", "Entry", "Complete_Particle", "Win_Sound1", "Win_Sound5" };
        foreach (var op in table.AllOps())
        {
            var name = op switch
            {
                TargetOp t => t.Target.SceneName,
                AddDragOp d => d.Target.SceneName,
                IndicatorOp i => i.Item,
                ItemHintOp h => h.Item,
                _ => null,
            };
            if (name is not null) names.Add(name);
        }
        foreach (var i in table.Items) { names.Add(i.Name); names.Add(i.Indicator); }
        foreach (var s in table.Stirrings) { names.Add(s.Spoon); names.Add(s.Sound); names.Add(s.Indicator); }
        names.Remove("Bg_Sound1"); // kept by the first scene; absent when a test starts here
        foreach (var n in names) Assert.True(g.Find(n) is not null, n);
    }
}
