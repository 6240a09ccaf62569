using System.Globalization;
using System.Runtime.Loader;
using Microsoft.CodeAnalysis;

namespace Valdreth.Generators.Tests.Driver;

public class GeneratedSourceTests
{
    [Theory]
    [InlineData("internal, in the global namespace", """
        using Valdreth.Platform.Mvvm;
        [ViewModel][Property<string>("Name")][Collection<int>("Scores")][Command<int>("Add")][Command("Clear")]
        internal partial class TallyViewModel { }
        """)]
    [InlineData("hand-written base view model", """
        using Valdreth.Platform.Mvvm;
        namespace Shop;
        public abstract class HandViewModel : ViewModel
        {
            protected HandViewModel() { }
            protected HandViewModel(Controller controller, bool initialize) : base(controller, initialize) { }
            public ObservableProperty<int> PowerProperty { get; } = new(null, "Power");
        }
        public class HandController : Controller { }
        [ViewModel(typeof(HandViewModel))][Computed<int>("Double", "Power")]
        public partial class ArmViewModel { protected override int ComputeDouble() => PowerProperty.Value * 2; }
        """)]
    [InlineData("abstract element, and one without a controller derived from one with", """
        using Valdreth.Platform.Mvvm;
        namespace Shop;
        [ViewModel][Command("Go")] public abstract partial class PanelViewModel { }
        [ViewModel][Command("Turn")] public sealed partial class LockViewModel { }
        public class PanelController : PanelControllerBase { }
        [ViewModel(typeof(PanelViewModel), Controller = false)][Property<bool>("Open")]
        public partial class DrawerViewModel { }
        """)]
    [InlineData("defaults of every kind", """
        using Valdreth.Platform.Mvvm;
        namespace Shop;
        public enum Tint { Red = 1, Blue = 2 }
        [ViewModel]
        [Property<string>("Label", Default = "x")][Property<string>("Note")]
        [Property<int[]>("Sizes", Default = new[] { 1, -2 })][Property<Tint>("Tint", Default = (Tint)3)]
        [Property<System.Type>("Kind", Default = typeof(System.Collections.Generic.List<int>))]
        public partial class SwatchViewModel { }
        """)]
    public void CompilesWithoutWarnings(string description, string source)
    {
        var outcome = GeneratorHarness.Run(source);

        Assert.Empty(outcome.GeneratorDiagnostics);
        Assert.NotEmpty(outcome.GeneratedTrees);
        Assert.True(!outcome.CompilerProblems.Any(), description + ":\n" + string.Join("\n", outcome.CompilerProblems));
    }

    [Theory]
    [InlineData("long", "-5L", "-5")]
    [InlineData("sbyte", "(sbyte)-3", "-3")]
    [InlineData("ushort", "(ushort)65535", "65535")]
    [InlineData("ulong", "ulong.MaxValue", "18446744073709551615")]
    [InlineData("float", "float.NaN", "NaN")]
    [InlineData("float", "0.1F", "0.1")]
    [InlineData("double", "double.NegativeInfinity", "-Infinity")]
    [InlineData("double", "1e300", "1E+300")]
    [InlineData("char", "'\\n'", "\n")]
    [InlineData("string", "\"say \\\"hi\\\"\\t\"", "say \"hi\"\t")]
    [InlineData("bool", "true", "True")]
    [InlineData("System.DayOfWeek", "System.DayOfWeek.Friday", "Friday")]
    [InlineData("System.AttributeTargets", "System.AttributeTargets.Class | System.AttributeTargets.Method", "Class, Method")]
    public void DefaultKeepsItsValue(string type, string literal, string expected)
    {
        var source = $$"""
            using Valdreth.Platform.Mvvm;
            namespace Shop;
            [ViewModel(Controller = false)][Property<{{type}}>("Value", Default = {{literal}})]
            public partial class SampleViewModel { }
            """;
        var outcome = GeneratorHarness.Run(source);
        using var image = new MemoryStream();
        var emitted = outcome.Output.Emit(image);
        Assert.True(emitted.Success, string.Join("\n", emitted.Diagnostics));

        var context = new AssemblyLoadContext(nameof(DefaultKeepsItsValue), isCollectible: true);
        try
        {
            image.Position = 0;
            var viewModel = Activator.CreateInstance(context.LoadFromStream(image).GetType("Shop.SampleViewModel")!)!;
            var value = viewModel.GetType().GetProperty("Value")!.GetValue(viewModel);

            Assert.Equal(expected, Convert.ToString(value, CultureInfo.InvariantCulture));
        }
        finally
        {
            context.Unload();
        }
    }

    [Theory]
    [InlineData("""[Property<string>("Label", Default = "x")]""", "Label.Length", false)]
    [InlineData("""[Property<string>("Label")]""", "Label.Length", true)]
    [InlineData("""[Command<string>("Say")]""", "Say.Sender is null ? 0 : 1", false)]
    [InlineData("""[Command<string>("Say", AllowNull = true)]""", "0; void M() => Say.Execute(null)", false)]
    [InlineData("""[Command<string>("Say")]""", "0; void M() => Say.Execute(null)", true)]
    public void ReferenceTypesAreNullableOnlyWithoutAValue(string member, string use, bool warns)
    {
        var source = $$"""
            using Valdreth.Platform.Mvvm;
            namespace Shop;
            [ViewModel(Controller = false)]{{member}}
            public partial class SignViewModel { public int Use() => {{use}}; }
            """;

        var problems = GeneratorHarness.Run(source).CompilerProblems.Select(d => d.Id).ToList();

        Assert.Equal(warns, problems.Any(id => id is "CS8602" or "CS8625"));
        Assert.All(problems, id => Assert.True(id is "CS8602" or "CS8625", id));
    }

    [Fact]
    public void WritesHeadedFilesNamedAfterTheirTypes()
    {
        var outcome = GeneratorHarness.Run("""
            using Valdreth.Platform.Mvvm;
            namespace Shop;
            [ViewModel][Property<int>("Gold")] public partial class StallViewModel { }
            [ViewModel(Controller = false)] public partial class CoinViewModel { }
            """);

        Assert.Equal(
            ["Shop.CoinViewModel.g.cs", "Shop.CoinViewModelBase.g.cs", "Shop.StallControllerBase.g.cs", "Shop.StallViewModel.g.cs", "Shop.StallViewModelBase.g.cs"],
            outcome.GeneratedTrees.Select(tree => Path.GetFileName(tree.FilePath)).Order(StringComparer.Ordinal));
        Assert.All(outcome.GeneratedTrees, tree => Assert.StartsWith("// <auto-generated/>\n#nullable enable\n", tree.ToString()));
    }
}
