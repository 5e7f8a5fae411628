using System.Text.RegularExpressions;
using ArchUnitNET.Domain;
using ArchUnitNET.Loader;
using ArchUnitNET.xUnit;
using static ArchUnitNET.Fluent.ArchRuleDefinition;

namespace Game.Tests.Layers;

/// <summary>
/// The game library's layers, bottom to top: the engine layer, the core values, the game state,
/// the framework (services, interface, text, controller, curtain), the views, the root. A layer
/// imports only the layers below it, and a view reaches another view only through the contracts
/// that the state layer declares. One rule a layer, so a failure names the layer that broke.
/// </summary>
public class LayerTests
{
    static readonly Architecture Library = new ArchLoader().LoadAssemblies(typeof(GameScene).Assembly).Build();

    /// <summary>The layers in order, each with the pattern of its namespaces.</summary>
    static readonly (string Name, string Namespaces)[] Order =
    {
        ("platform", @"Game\.Platform"),
        ("core", @"Game\.Core"),
        ("state", @"Game\.State"),
        ("framework", @"Game\.Framework(\..+)?"),
        ("views", @"Game\.(Fishing|Shop|Story|DreamLand)"),
        ("root", @"Game"),
    };

    static readonly string[] ViewNamespaces = { "Game.Fishing", "Game.Shop", "Game.Story", "Game.DreamLand" };

    static string Exactly(string pattern) => "^(" + pattern + ")$";

    [Theory]
    [InlineData("platform")]
    [InlineData("core")]
    [InlineData("state")]
    [InlineData("framework")]
    [InlineData("views")]
    public void A_layer_imports_nothing_above_it(string layer)
    {
        int index = Array.FindIndex(Order, l => l.Name == layer);
        var above = string.Join("|", Order.Skip(index + 1).Select(l => l.Namespaces));
        Types().That().ResideInNamespaceMatching(Exactly(Order[index].Namespaces))
            .Should().NotDependOnAny(Types().That().ResideInNamespaceMatching(Exactly(above)))
            .Because($"the {layer} layer sits below {string.Join(", ", Order.Skip(index + 1).Select(l => l.Name))}")
            .Check(Library);
    }

    [Theory]
    [InlineData("Game.Fishing")]
    [InlineData("Game.Shop")]
    [InlineData("Game.Story")]
    [InlineData("Game.DreamLand")]
    public void A_view_reaches_the_other_views_only_through_their_contracts(string view)
    {
        var others = string.Join("|", ViewNamespaces.Where(v => v != view).Select(v => v.Replace(".", @"\.", StringComparison.Ordinal)));
        Types().That().ResideInNamespace(view)
            .Should().NotDependOnAny(Types().That().ResideInNamespaceMatching(Exactly(others)))
            .Because("views call each other through the contracts of the state layer")
            .Check(Library);
    }

    /// <summary>
    /// The rules read namespaces, so a file must declare the namespace of the layer whose folder
    /// holds it: a shop class once sat in the state's folder and no rule saw it.
    /// </summary>
    [Fact]
    public void Every_file_of_the_library_declares_the_namespace_of_its_folder()
    {
        var root = new DirectoryInfo(AppContext.BaseDirectory);
        while (root is not null && !File.Exists(Path.Combine(root.FullName, "Game.sln"))) root = root.Parent;
        Assert.NotNull(root);
        var library = Path.Combine(root.FullName, "src", "Game");
        var wrong = new List<string>();
        foreach (var file in Directory.EnumerateFiles(library, "*.cs", SearchOption.AllDirectories))
        {
            var relative = Path.GetRelativePath(library, file);
            var folders = relative.Split(Path.DirectorySeparatorChar);
            if (folders[0] is "bin" or "obj") continue;
            var expected = folders.Length == 1 ? "Game" : "Game." + folders[0];
            var declared = Regex.Match(File.ReadAllText(file), @"^namespace\s+([\w.]+)", RegexOptions.Multiline).Groups[1].Value;
            if (declared != expected && !declared.StartsWith(expected + ".", StringComparison.Ordinal))
                wrong.Add(relative + ": " + declared);
        }
        Assert.Empty(wrong);
    }

    [Fact]
    public void Every_type_of_the_library_sits_in_a_layer()
    {
        var all = Exactly(string.Join("|", Order.Select(l => l.Namespaces)));
        Types().That().AreNot(Types().That().HaveFullNameContaining("<"))
            .Should().ResideInNamespaceMatching(all)
            .Because("a namespace outside the layers would escape every rule above")
            .Check(Library);
    }
}
