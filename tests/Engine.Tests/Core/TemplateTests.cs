/*
 * Checks what Instantiate makes of a template tree: which references are redirected into the copy,
 * which fields travel, when lifecycle methods run and which object or component comes back. A test
 * builds a template with CreateTemplate, instantiates it and compares the copy with what it came
 * from. The private Designed component holds a field for every copying rule under test, and Mount
 * covers a reference held inside a struct. Each test makes its own TestHost, so no world is shared
 * between them.
 */
using System.Numerics;

namespace Vorlane.Engine.Tests.Core;

public class TemplateTests
{
    [Fact]
    public void Instantiating_copies_the_whole_tree_and_remaps_references_that_point_inside_it()
    {
        using var host = new TestHost();
        var outside = host.Spawn("Outside");
        var template = host.World.CreateTemplate("Truck");
        var body = host.World.CreateObject("Body", template.Transform);
        body.Tag = "PlayerBody";
        body.Layer = 8;
        body.Transform.LocalPosition = new Vector3(0, 1, 2);
        var car = template.AddComponent<Designed>();
        car.speed = 12f;
        car.body = body.Transform;
        car.target = outside;
        // One element points inside the template and one outside, so remapping has to decide per
        // element: the copy must hold its own Body next to the same outside Transform.
        car.wheels = [body.Transform, outside.Transform];
        car.wheelList = [body.Transform];
        car.mount = new Mount { point = body.Transform, offset = 3f };
        car.Label = "big";
        car.SetSecret(5);
        car.SetScratch(9);
        car.memory["seen"] = 1;

        var copy = host.World.Instantiate(template);
        var copied = copy.GetComponent<Designed>()!;
        var copiedBody = copy.Transform.Find("Body")!;

        Assert.Equal("Truck(Clone)", copy.Name);
        Assert.Equal("PlayerBody", copiedBody.GameObject.Tag);
        Assert.Equal(8, copiedBody.GameObject.Layer);
        Assert.Equal(new Vector3(0, 1, 2), copiedBody.LocalPosition);
        Assert.Equal(12f, copied.speed);
        Assert.Equal("big", copied.Label);
        Assert.Equal(5, copied.Secret);
        Assert.Equal(0, copied.Scratch); // a private field without [SerializeField] starts from its initialiser
        Assert.Same(copiedBody, copied.body);
        Assert.Same(outside, copied.target);
        Assert.Equal([copiedBody, outside.Transform], copied.wheels);
        // A shared list would let a change made through one copy reach the template and its other
        // copies.
        Assert.NotSame(car.wheelList, copied.wheelList);
        Assert.Equal([copiedBody], copied.wheelList);
        Assert.Same(copiedBody, copied.mount.point);
        Assert.Equal(3f, copied.mount.offset);
        Assert.Empty(copied.memory); // copies never share a dictionary
        Assert.Same(car.body, body.Transform); // the template itself is untouched
    }

    [Fact]
    public void Templates_never_wake_and_a_copy_wakes_at_once()
    {
        using var host = new TestHost();
        var template = host.World.CreateTemplate("Pickup");
        var journal = new List<string>();
        template.AddComponent<Recorder>().journal = journal;
        host.World.CreateObject("Model", template.Transform).AddComponent<Recorder>().journal = journal;
        // Frames pass so that a wake put off to a later frame would show up in the journal too.
        host.Frames(3);

        Assert.Empty(journal);
        Assert.False(template.ActiveInHierarchy);
        Assert.Null(template.Scene);
        Assert.NotNull(template.GetComponent<Recorder>()); // templates can still be inspected

        var copy = host.World.Instantiate(template, new Vector3(1, 2, 3), Quaternion.Identity);
        // The copies share one copied journal, as the originals share one.
        var copiedJournal = copy.GetComponent<Recorder>()!.journal;
        Assert.Same(copiedJournal, copy.Transform.Find("Model")!.GameObject.GetComponent<Recorder>()!.journal);
        // The parent finishes Awake and OnEnable before its child starts, and the "(Clone)" suffix
        // goes to the root's name alone.
        Assert.Equal(["Pickup(Clone).Awake", "Pickup(Clone).OnEnable", "Model.Awake", "Model.OnEnable"], copiedJournal);
        Assert.Empty(journal);
        Assert.Equal(new Vector3(1, 2, 3), copy.Transform.Position);
        Assert.Same(host.World.Scenes.ActiveScene, copy.Scene);
    }

    [Fact]
    public void Copying_a_component_returns_the_matching_component_of_the_copy()
    {
        using var host = new TestHost();
        var template = host.World.CreateTemplate("Car");
        template.AddComponent<Designed>();
        var second = template.AddComponent<Designed>();
        // Two components of the same type sit on one object; the speeds 1 and 2 tell them apart,
        // so returning the first match would fail.
        second.speed = 2f;

        var copied = host.World.Instantiate(second, Vector3.Zero, Quaternion.Identity);

        Assert.Equal(2f, copied.speed);
        Assert.Equal("Car(Clone)", copied.GameObject.Name);
    }

    public struct Mount : ICopiedFieldByField
    {
        public Transform point;
        public float offset;
    }

    private sealed class Designed : Behaviour
    {
        public float speed = 1f;
        public Transform? body;
        public GameObject? target;
        public Transform[] wheels = [];
        public List<Transform> wheelList = new();
        public Mount mount;
        public Dictionary<string, int> memory = new();
        /// <summary>
        /// The attribute is what makes this private field travel: the secret 5 reaches the copy,
        /// while the 9 put into _scratch comes out as 0.
        /// </summary>
        [SerializeField] private int _secret;
        private int _scratch;

        public string Label { get; set; } = "";
        public int Secret => _secret;
        public int Scratch => _scratch;

        public void SetSecret(int value) => _secret = value;
        public void SetScratch(int value) => _scratch = value;
    }
}
