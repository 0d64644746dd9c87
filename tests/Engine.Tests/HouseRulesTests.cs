using System.Text.RegularExpressions;

namespace Nilo.Engine.Tests;

/// <summary>House rules the compiler does not check: one public type per file of the product's code.</summary>
public partial class HouseRulesTests
{
    // A top-level declaration starts at the line's start (namespaces are file-scoped); nested ones are indented.
    [GeneratedRegex(@"^public\s+(?:(?:sealed|static|abstract|readonly|partial|unsafe|ref|new)\s+)*(?:record\s+(?:struct|class)\s+|record\s+|class\s+|struct\s+|interface\s+|enum\s+|delegate\s+\S+\s+)(\w+)", RegexOptions.Multiline)]
    private static partial Regex PublicType();

    [Theory]
    [InlineData("src")]
    [InlineData("tools")]
    public void Each_file_holds_at_most_one_public_type_and_is_named_after_it(string folder)
    {
        var wrong = new List<string>();
        foreach (var file in Repo.Sources(folder))
        {
            var names = PublicType().Matches(File.ReadAllText(file)).Select(m => m.Groups[1].Value).ToList();
            var stem = Path.GetFileNameWithoutExtension(file).Split('.')[0]; // GameCore.Copy.cs holds part of GameCore
            if (names.Count > 1 || (names.Count == 1 && names[0] != stem && !IsPartOf(file, names[0])))
                wrong.Add($"{Path.GetRelativePath(Repo.Root, file)}: {string.Join(", ", names)}");
        }
        Assert.Empty(wrong);
    }

    /// <summary>A file of a partial type's other parts (Sprite's pixels) may have a name of its own.</summary>
    private static bool IsPartOf(string file, string type) =>
        Regex.IsMatch(File.ReadAllText(file), $@"^public\s+(?:\w+\s+)*partial\s+(?:class|struct|record)\s+{type}\b", RegexOptions.Multiline);
}
