/*
 * Tests InstantiateView, which places a template under a container view and returns the requested
 * view bound to a model. The constructor registers a row template that carries a ProbeView, an
 * OtherView and an offset, so that the tests can see what placing changes. ProbeView counts its
 * CreateModel calls, which tells a supplied model from one the view made itself. Other cases cover
 * a template without the view and one loaded from an asset bundle.
 */
using Utilities;
using Valdreth.Platform.Assets;
using Valdreth.Platform.Hosting;
using Valdreth.Platform.Mvvm;
using Valdreth.Platform.Scene;

namespace Valdreth.Game.Tests.Core;

public sealed class ExtensionsViewsTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly ProbeView container;

    public ExtensionsViewsTests()
    {
        container = host.Scene.CreateObject("Container").AddComponent(new ProbeView());
        host.Scene.RegisterTemplate("Control - Probe", parent =>
        {
            var row = host.Scene.CreateObject("Row", parent);
            // The offset is deliberately not zero; otherwise the later check for a zero position
            // could not show that placing resets it.
            row.Transform.LocalPosition = new System.Numerics.Vector3(5, 5, 0);
            row.AddComponent(new ProbeView());
            row.AddComponent(new OtherView());
            return row;
        });
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void PlacedViewTakesTheGivenModelAndIdentifierAndDropsOtherViews()
    {
        var model = new ProbeModel();

        var view = container.InstantiateView<ProbeView>("Control - Probe", model, "probe-7");

        Assert.Same(model, view.ViewModelObject);
        Assert.Equal(0, view.CreatedModels);
        // A given identifier is written to the view and to the model alike, so the two cannot
        // disagree.
        Assert.Equal(("probe-7", "probe-7"), (view.Identifier, model.Identifier));
        Assert.Null(view.Object.GetComponent<OtherView>());
        Assert.Same(container.Object, view.Object.Parent);
        Assert.Equal("Control - Probe", view.Object.Name);
        Assert.Equal(System.Numerics.Vector3.Zero, view.Object.Transform.LocalPosition);
        Assert.Same(container, view.ParentView);
    }

    [Fact]
    public void PlacedViewWithoutAModelMakesItsOwnAndTakesTheModelsIdentifierWhenGivenNone()
    {
        // With a null model the view falls back to CreateModel, exactly once. In the next call no
        // identifier is passed, so the view takes over the model's "kept".
        var made = container.InstantiateView<ProbeView>("Control - Probe", null);
        var named = container.InstantiateView<ProbeView>("Control - Probe", new ProbeModel { Identifier = "kept" });

        Assert.Equal(1, made.CreatedModels);
        Assert.NotNull(made.ViewModelObject);
        Assert.Equal("kept", named.Identifier);
    }

    [Fact]
    public void TemplateWithoutTheRequestedViewIsDestroyedAndNamed()
    {
        host.Scene.RegisterTemplate("Control - Plain", parent => host.Scene.CreateObject("Plain", parent));

        // The missing view shows only after the template has been built, so the failed call must
        // also remove the object it placed. The empty child list checks that.
        var error = Assert.Throws<InvalidOperationException>(() => container.InstantiateView<ProbeView>("Control - Plain", new ProbeModel()));

        Assert.Equal("View Object does not have a 'View<ProbeModel>' component.", error.Message);
        Assert.Empty(container.Object.Children);
    }

    [Fact]
    public void StoredTemplatesArePlacedAsCopies()
    {
        // One template serves two placements, so each call has to build objects of its own;
        // sharing them would leave a single child.
        var template = new TemplateImporterProbe().Template();
        var first = container.InstantiateView<ProbeView>(template, new ProbeModel());
        var second = container.InstantiateView<ProbeView>(template, new ProbeModel());

        Assert.NotSame(first.Object, second.Object);
        Assert.Equal(2, container.Object.Children.Count);
    }

    private sealed class TemplateImporterProbe
    {
        /// <summary>
        /// Makes a stored template in memory: JSON is packed into a bundle archive, opened again
        /// and imported. The name registered with the builders must equal the JSON's Type, and the
        /// asset path must be the same when written and when loaded. The bundle is disposed on
        /// return, so the template has to stay usable without it.
        /// </summary>
        public SceneTemplate Template()
        {
            var components = new ComponentBuilders();
            components.Register("ProbeView", _ => () => new ProbeView());
            var json = """{ "Name": "Stored", "Components": [ { "Type": "ProbeView" } ] }""";
            var archive = AssetBundleWriter.Write(new Dictionary<string, byte[]> { ["Assets/Bundles/Stored.prefab"] = System.Text.Encoding.UTF8.GetBytes(json) });
            using var bundle = AssetBundle.FromBytes("stored", archive);
            return bundle.LoadAsset<SceneTemplate>("Assets/Bundles/Stored.prefab", AssetImporters.Standard(null, components))!;
        }
    }

    public sealed class ProbeModel : ViewModel;

    public sealed class ProbeView : ViewBase
    {
        public int CreatedModels { get; private set; }

        protected override ViewModel CreateModel()
        {
            CreatedModels++;
            return new ProbeModel();
        }
    }

    public sealed class OtherView : ViewBase
    {
        protected override ViewModel CreateModel() => new ProbeModel();
    }
}
