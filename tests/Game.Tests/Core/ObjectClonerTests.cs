/*
 * Defines what ObjectCloner.Clone promises: a deep copy of the same runtime class, made without
 * running constructors, that skips non-serialized fields and keeps shared references shared.
 * Sample builds a Species with nested objects, collections and a converted number, and the tests
 * clone it, change one side and read the other. The small classes beside it cover refusal, with
 * Unmarked lacking the Serializable attribute and HoldsUnmarked carrying it inside a field.
 */
using Game.Core;
using Game.Platform;

namespace Game.Tests.Core;

public class ObjectClonerTests : EngineTest
{
    [Serializable]
    public class Record
    {
        /// <summary>
        /// Static, so it keeps growing across tests; compare it before and after a call, never with
        /// a fixed number. Building a Species raises it too, through the base constructor.
        /// </summary>
        public static int ConstructorRuns;

        public string Name = "";
        public int Level;
        public Vector2Serializable SeaDepth;
        public List<string> Tags = new();
        public int[] History = Array.Empty<int>();
        public Detail? Inner;
        public List<Detail> Details = new();
        public Dictionary<string, int> Counts = new();

        [NonSerialized]
        public Sprite? Temporary;

        public Record() => ConstructorRuns++;
    }

    [Serializable]
    public class Detail
    {
        public string Note = "";
        public double_qolvi Price;
        public Detail? Next;
    }

    /// <summary>A species subclass: saveable through its base class, with a constructor that fills it.</summary>
    public class Species : Record
    {
        public Species()
        {
            Name = "Tuna";
            Level = 1;
        }
    }

    public class Unmarked
    {
        public int Value;
    }

    [Serializable]
    public class HoldsUnmarked
    {
        public Unmarked? Field;
    }

    static Species Sample()
    {
        var s = new Species
        {
            SeaDepth = new Vector2Serializable(2f, 8f),
            Tags = new List<string> { "shiny" },
            History = new[] { 1, 2, 3 },
            Inner = new Detail { Note = "inner", Price = 1500.0 },
            Temporary = new Sprite("Fish/Tuna", 10, 10),
        };
        s.Details.Add(new Detail { Note = "a" });
        s.Counts["caught"] = 4;
        return s;
    }

    [Fact]
    public void The_copy_keeps_the_runtime_class_and_runs_no_constructor()
    {
        var original = Sample();
        // Read after Sample, which itself constructs a Species and raises the count.
        int runs = Record.ConstructorRuns;

        // The type argument is the base class on purpose: the copy must follow the object's own
        // class, not the declared one.
        Record copy = ObjectCloner.Clone<Record>(original);

        Assert.IsType<Species>(copy);
        Assert.Equal(runs, Record.ConstructorRuns);
        Assert.Equal("Tuna", copy.Name);
        Assert.Equal(1, copy.Level);
        Assert.Equal(8f, copy.SeaDepth.y);
        Assert.Equal(new[] { 1, 2, 3 }, copy.History);
        Assert.Equal("1.50K", copy.Inner!.Price.print());
        Assert.Equal(4, copy.Counts["caught"]);
    }

    [Fact]
    public void Changing_the_copy_leaves_the_original_and_the_reverse()
    {
        var original = Sample();
        var copy = ObjectCloner.Clone(original);

        // Edits go both ways and reach list items, array slots, nested objects and dictionary
        // entries, so a reference shared at any of these depths would show up on the other side.
        copy.Level = 7;
        copy.Tags.Add("copy");
        copy.History[0] = 99;
        copy.Inner!.Note = "changed";
        copy.Details[0].Note = "changed";
        copy.Counts["caught"] = 0;
        original.SeaDepth.x = -1f;
        original.Details.Add(new Detail());
        original.Inner!.Price = 5.0;

        Assert.Equal(1, original.Level);
        Assert.Equal(new[] { "shiny" }, original.Tags);
        Assert.Equal(1, original.History[0]);
        Assert.Equal("inner", original.Inner.Note);
        Assert.Equal("a", original.Details[0].Note);
        Assert.Equal(4, original.Counts["caught"]);
        Assert.Equal(2f, copy.SeaDepth.x);
        Assert.Single(copy.Details);
        Assert.Equal("1.50K", copy.Inner.Price.print());
    }

    [Fact]
    public void Fields_not_saved_are_not_copied()
    {
        var copy = ObjectCloner.Clone(Sample());
        Assert.Null(copy.Temporary);
    }

    [Fact]
    public void Shared_and_circular_references_keep_their_shape()
    {
        // One Detail is reached by three paths: Inner, its own Next and Details[0]. A copier that
        // did not remember visited objects would follow Next without end, or make separate copies.
        var ring = new Detail { Note = "ring" };
        ring.Next = ring;
        var original = new Record { Inner = ring };
        original.Details.Add(ring);

        var copy = ObjectCloner.Clone(original);

        Assert.NotSame(ring, copy.Inner);
        Assert.Same(copy.Inner, copy.Inner!.Next);
        Assert.Same(copy.Inner, copy.Details[0]);
    }

    [Fact]
    public void Nothing_gives_nothing()
    {
        // The type is written out because a bare null gives the compiler nothing to infer it from.
        Assert.Null(ObjectCloner.Clone<Record>(null));
    }

    [Fact]
    public void A_class_not_marked_saveable_is_refused()
    {
        var error = Assert.Throws<ArgumentException>(() => ObjectCloner.Clone(new Unmarked()));
        // StartsWith, because ArgumentException adds the parameter name to the end of its message.
        Assert.StartsWith("The type must be serializable.", error.Message, StringComparison.Ordinal);
        Assert.Equal("source", error.ParamName);
        // The type is tested before the null check: a null Unmarked throws, while a null Record
        // gives null.
        Assert.Throws<ArgumentException>(() => ObjectCloner.Clone<Unmarked>(null));
    }

    [Fact]
    public void An_unmarked_object_inside_a_record_is_refused()
    {
        var holder = new HoldsUnmarked { Field = new Unmarked { Value = 3 } };
        // Refusal depends on the object found, not on the field's declared type, so the same
        // holder with a null Field is cloned.
        Assert.Throws<ArgumentException>(() => ObjectCloner.Clone(holder));
        Assert.Null(ObjectCloner.Clone(new HoldsUnmarked()).Field);
    }
}
