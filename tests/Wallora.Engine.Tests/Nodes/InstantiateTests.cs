/*
 * Checks that Widget.Instantiate makes an independent copy of a subtree, and that destroyed
 * children leave their parent at the end of the frame. BuildTemplate prepares an inactive list
 * item whose component refers to widgets both inside and outside the subtree and whose button
 * calls a method of that component. The copy tests then look at where the references and the click
 * handler of the copy lead, and at the lifecycle calls that a Probe records.
 */
using Wallora.Engine.Hosting;
using Wallora.Engine.Nodes;
using Wallora.Engine.Ui;

namespace Wallora.Engine.Tests.Nodes;

public sealed class InstantiateTests
{
    /// <summary>A list item as screens write them: references to its own children, a button bound to its method.</summary>
    private sealed class ItemBehaviour : Component
    {
        public TextView? NameText { get; set; }

        public Button? OpenButton { get; set; }

        public Component? Screen { get; set; }

        /// <summary>
        /// Holds one widget from inside the template and one from outside, so a copy must treat the
        /// elements one by one.
        /// </summary>
        public List<Widget> Members { get; set; } = [];

        public int Opened { get; private set; }

        public void Open() => Opened++;
    }

    private static (Widget Template, ItemBehaviour Item, Widget Outside) BuildTemplate(Widget parent)
    {
        var outside = parent.CreateChild("Outside");
        var template = parent.CreateChild("ItemTemplate");
        var name = WidgetFactory.CreateText(template, "Name", "template");
        var button = WidgetFactory.CreateButton(template, "OpenButton", "Open");
        var item = template.AddComponent<ItemBehaviour>();
        item.NameText = name;
        item.OpenButton = button;
        item.Screen = outside.AddComponent<Probe>();
        item.Members = [name.Widget, outside];
        // The handler is a delegate whose target is this item; in a copy the target has to become
        // the copy's own item, or clicks would count on the template.
        button.OnClick += item.Open;
        // Copies start inactive like their template, so a caller that wants to show or click one
        // must activate it.
        template.SetActive(false);
        return (template, item, outside);
    }

    [Fact]
    public void Copy_RedirectsReferencesInsideTheSubtree_AndKeepsThoseOutside()
    {
        var host = new HeadlessHost();
        var (template, original, outside) = BuildTemplate(host.Scene);

        var copy = Widget.Instantiate(template, host.Scene);
        var item = copy.GetComponent<ItemBehaviour>()!;

        Assert.NotSame(original, item);
        Assert.Same(copy.Find("Name")!.GetComponent<TextView>(), item.NameText);
        Assert.Same(copy.Find("OpenButton")!.GetComponent<Button>(), item.OpenButton);
        Assert.Same(outside.GetComponent<Probe>(), item.Screen);
        // The list itself must be a new one, otherwise a change to the copy's members would also
        // change the template's.
        Assert.NotSame(original.Members, item.Members);
        Assert.Equal([copy.Find("Name")!, outside], item.Members);
        Assert.Same(copy, item.NameText!.Widget.Parent);
    }

    [Fact]
    public void CopiedButton_CallsItsOwnItem()
    {
        var host = new HeadlessHost();
        var list = host.Scene.CreateChild("List").Stretch();
        list.AddComponent<Wallora.Engine.Layout.StackLayout>().Spacing = 8;
        var (template, original, _) = BuildTemplate(list);
        // ToList runs the copying at once. Without it the query would wait until the assertion,
        // after the click, and make the copies only then.
        var copies = Enumerable.Range(0, 3).Select(i =>
        {
            var copy = Widget.Instantiate(template, list);
            copy.Name = $"Item{i}";
            copy.SetActive(true);
            return copy.GetComponent<ItemBehaviour>()!;
        }).ToList();
        host.RunFrame();

        host.Click("Item1/OpenButton");

        // Only the middle copy counts the click, which shows that neither the template nor a
        // sibling shares its handler.
        Assert.Equal([0, 1, 0], copies.Select(c => c.Opened));
        Assert.Equal(0, original.Opened);
    }

    [Fact]
    public void Copy_RunsItsOwnLifecycle_AndEditingItLeavesTheTemplateAlone()
    {
        var host = new HeadlessHost();
        var template = host.Scene.CreateChild("Template");
        var probe = template.AddComponent<Probe>();
        var label = WidgetFactory.CreateText(template, "Label", "template");
        // Drops the Awake and OnEnable that adding the component has already recorded, so that
        // only later calls to the original remain to be seen.
        probe.Calls.Clear();

        var copy = Widget.Instantiate(template, host.Scene);
        copy.Find("Label")!.GetComponent<TextView>()!.Text = "copy";
        host.RunFrame();

        var copiedProbe = copy.GetComponent<Probe>()!;
        Assert.Equal(["Awake", "OnEnable", "Start"], copiedProbe.Calls);
        // The original gets its own Start in the same frame, but no second Awake or OnEnable from
        // being copied.
        Assert.Equal(["Start"], probe.Calls);
        Assert.Equal("template", label.Text);
    }

    [Fact]
    public void DestroyChildren_TakesEffectAtTheEndOfTheFrame()
    {
        var host = new HeadlessHost();
        var list = host.Scene.CreateChild("List");
        var probes = Enumerable.Range(0, 3).Select(i => list.CreateChild($"Item{i}").AddComponent<Probe>()).ToList();
        host.RunFrame();

        list.DestroyChildren();
        // Until the frame ends the children stay in the list and are only marked as destroyed, so
        // code that walks the list in the meantime must check IsDestroyed.
        Assert.Equal(3, list.Children.Count);
        Assert.All(list.Children, c => Assert.True(c.IsDestroyed));
        host.RunFrame();

        Assert.Empty(list.Children);
        Assert.All(probes, p => Assert.Equal("OnDestroy", p.Calls[^1]));
    }
}
