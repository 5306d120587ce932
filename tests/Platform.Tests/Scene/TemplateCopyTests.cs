using Tracepaint.Platform.Hosting;
using Tracepaint.Platform.UI;

namespace Tracepaint.Platform.Tests.Scene;

/// <summary>
/// What a template copy takes over, now that the generated component tables do the copying: fields of every class in
/// the chain (private ones and auto-properties too), authored records and lists copied once each, runtime state left
/// behind, and a call bound into the template refused with a clear message.
/// </summary>
public class TemplateCopyTests
{
    [Serializable]
    internal sealed class Step
    {
        public string Name = "";
        public SceneObject? Target;
    }

    private class Base : Behaviour
    {
        private int _authored;
        public int Authored { get => _authored; set => _authored = value; }
        protected internal override void Update() => Ticks++;
        public int Ticks;
    }

    private sealed class Derived : Base
    {
        private readonly List<int> _ownList = new();
        private Step[] _steps = [];
        public List<Step> Shared = new();
        public List<Step> SameList = null!;
        public string Label { get; set; } = "";
        [NotCopied] public int Runtime;
        public UiEvent Clicked = new();
        public int Called;

        public Step[] Steps { get => _steps; set => _steps = value; }
        public List<int> OwnList => _ownList;
        private void Fire() => Called++;
        public void Press() => Called++;
    }

    private static Template Build(Action<SceneObject, Derived> setUp) => Template.Create("t", root =>
    {
        var d = root.AddComponent<Derived>();
        setUp(new SceneObject("child", root), d);
    });

    [Fact]
    public void Every_class_in_the_chain_is_copied_and_runtime_state_is_not()
    {
        _ = new HeadlessHost();
        var outside = new SceneObject("outside");
        var template = Build((child, d) =>
        {
            d.Authored = 4;
            d.Label = "pen";
            d.Runtime = 9;
            d.OwnList.Add(1);
            var step = new Step { Name = "a", Target = child };
            d.Steps = [step, new Step { Name = "b", Target = outside }];
            d.Shared.Add(step);
            d.SameList = d.Shared;
        });

        var copy = Objects.Instantiate(template);
        var c = copy.GetComponent<Derived>()!;
        var original = template.GetComponent<Derived>()!;

        Assert.Equal(4, c.Authored);
        Assert.Equal("pen", c.Label);
        Assert.Equal(0, c.Runtime);
        Assert.Empty(c.OwnList); // read-only: the copy's constructor made its own
        Assert.NotSame(original.Steps, c.Steps);
        Assert.NotSame(original.Steps[0], c.Steps[0]);
        Assert.Equal(["a", "b"], c.Steps.Select(s => s.Name));
        Assert.Same(copy.Transform.GetChild(0).SceneObject, c.Steps[0].Target);
        Assert.Same(outside, c.Steps[1].Target);
        // One record reached from an array and a list, and one list held twice: each copied once.
        Assert.Same(c.Steps[0], c.Shared[0]);
        Assert.Same(c.Shared, c.SameList);
        Assert.NotSame(original.Clicked, c.Clicked);
    }

    [Fact]
    public void A_copy_is_updated_by_the_handler_its_base_class_overrides_and_calls_its_private_methods_by_name()
    {
        var host = new HeadlessHost();
        var copy = Objects.Instantiate(Build((_, _) => { }));
        var c = copy.GetComponent<Derived>()!;
        c.Invoke("Fire", 0.1f);
        host.RunSeconds(0.5f);
        Assert.True(c.Ticks > 10);
        Assert.Equal(1, c.Called);
        Assert.Throws<ArgumentException>(() => c.Invoke("NoSuchMethod", 0.1f));
    }

    [Fact]
    public void A_call_bound_to_an_object_of_the_template_is_refused_and_one_outside_it_is_kept()
    {
        _ = new HeadlessHost();
        var calls = 0;
        var outsideCopy = Objects.Instantiate(Build((_, d) => d.Clicked.AddListener(() => calls++)));
        outsideCopy.GetComponent<Derived>()!.Clicked.Invoke();
        Assert.Equal(1, calls);

        var bound = Build((_, d) => d.Clicked.AddListener(d.Press));
        var e = Assert.Throws<NotSupportedException>(() => Objects.Instantiate(bound));
        Assert.Contains("Awake", e.Message);
    }
}
