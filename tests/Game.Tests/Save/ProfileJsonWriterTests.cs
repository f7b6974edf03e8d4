/*
 * Holds ProfileJsonWriter to the text Json.NET itself produces for the same object and settings,
 * character for character. Write sends its output to a JSON writer the caller supplies, while
 * WriteKept appends to the builder given to the constructor, which the caller clears between
 * texts. The nested types exist only as input, and their default values are the test data. Beyond
 * equal text, the tests check that a kept writer recovers after a getter throws and that writing a
 * whole profile again allocates nothing.
 */
using System.Text;
using Game.Data;
using Game.Data.Save;
using Newtonsoft.Json;
using Newtonsoft.Json.Converters;

namespace Game.Tests.Save;

/// <summary>The profile's planned writer gives the serializer's own text, whatever kind of member it meets.</summary>
[Collection("Host")]
public class ProfileJsonWriterTests
{
    /// <summary>
    /// Used for the writer and for the expected text alike, so a mismatch cannot come from
    /// differing settings.
    /// </summary>
    private static readonly JsonSerializerSettings Settings = new() { Formatting = Formatting.Indented, DateTimeZoneHandling = DateTimeZoneHandling.RoundtripKind };

    /// <summary>
    /// Second is 7 and not 2, so writing an enum's position instead of its value would show.
    /// </summary>
    public enum Kind { None, First, Second = 7 }

    public sealed class Leaf
    {
        public int Id;
        /// <summary>
        /// A quote, a line break and letters outside ASCII make the writer go through its escaping.
        /// </summary>
        public string? Note = "a \"quoted\"\n line, ünï";
    }

    public class Base
    {
        /// <summary>
        /// Json.NET finds ShouldSerializeBig by its name and writes the member only when it returns
        /// true. The smallest long has no positive counterpart, so number code that first drops the
        /// sign would overflow.
        /// </summary>
        public long Big = long.MinValue;
        public bool ShouldSerializeBig() => Big != 0;
    }

    /// <summary>
    /// With opt-in, only marked members are written, so NotSaved and the inherited Big stay out.
    /// </summary>
    [JsonObject(MemberSerialization.OptIn)]
    public sealed class Mixed : Base
    {
        [JsonProperty] public int Number = -42;
        /// <summary>
        /// Widened to double, 0.1f would print as 0.10000000149011612, so it must be written as a
        /// float.
        /// </summary>
        [JsonProperty] public float Ratio = 0.1f;
        [JsonProperty] public double? Maybe = 2.5;
        [JsonProperty] public int? Nothing;
        [JsonProperty] public TimeSpan Span = TimeSpan.FromSeconds(90);
        [JsonProperty] public Kind Kind = Kind.Second;
        /// <summary>
        /// The three dates cover each kind: local ends in an offset, UTC in Z, unspecified in
        /// neither. The UTC one also has 99 milliseconds, written as .099.
        /// </summary>
        [JsonProperty] public DateTime Local = new(2026, 6, 1, 9, 0, 0, DateTimeKind.Local);
        [JsonProperty] public DateTime Utc = new(2026, 6, 1, 9, 0, 0, 99, DateTimeKind.Utc);
        [JsonProperty] public DateTime Unspecified;
        [JsonProperty("renamed")] private readonly List<int> _numbers = [3, 1, 2];
        [JsonProperty] public Dictionary<int, Leaf?> ById { get; } = new() { [12345] = new Leaf { Id = 1 }, [-3] = null };
        /// <summary>
        /// First becomes a key by name, while 99 has no name in the enum and falls back to its
        /// digits.
        /// </summary>
        [JsonProperty] public Dictionary<Kind, int> ByKind { get; } = new() { [Kind.First] = 1, [(Kind)99] = 2 };
        [JsonProperty] public Dictionary<string, bool> ByName { get; } = new() { ["a b"] = true };
        [JsonProperty] public Dictionary<long, int> ByLong { get; } = new() { [5_000_000_000] = 1 };
        [JsonProperty] public HashSet<string> Names { get; } = ["x", "y"];
        [JsonProperty] public Queue<int> Waiting { get; } = new([4, 5]);
        [JsonProperty] public Leaf[] Leaves = [new Leaf { Id = 2, Note = null }];
        [JsonProperty] public object Boxed = 17;
        /// <summary>
        /// Declared as Base but holding a Mixed2, so the runtime type must decide what is written:
        /// Days and Big both belong in the text.
        /// </summary>
        [JsonProperty] public Base Derived = new Mixed2();
        [JsonProperty] public Converted Named = new();
        [JsonProperty] public List<Leaf> Empty { get; } = [];
        [JsonProperty] public Leaf? Missing;
        public int NotSaved = 5;
        /// <summary>
        /// Marked for saving, yet left out: its ShouldSerialize method asks for more than 5 and the
        /// value is 3.
        /// </summary>
        [JsonProperty] public int DueTime = 3;
        public bool ShouldSerializeDueTime() => DueTime > 5;
    }

    // A type with a member of its own converter is left to the serializer whole.
    public sealed class Converted
    {
        [JsonConverter(typeof(StringEnumConverter))] public Kind Named = Kind.First;
        public int Plain = 1;
    }

    public sealed class Mixed2 : Base
    {
        public List<DateTime> Days = [new DateTime(2026, 1, 2)];
    }

    [Fact]
    public void EveryKindOfMemberComesOutAsTheSerializerWritesIt()
    {
        var value = new Mixed();
        var writer = new ProfileJsonWriter(JsonSerializer.Create(Settings), new StringBuilder());
        var text = new StringBuilder();
        using (var json = new JsonTextWriter(new StringWriter(text)))
            writer.Write(json, value);
        Assert.Equal(JsonConvert.SerializeObject(value, Settings), text.ToString());
        // Equal text alone would also result if everything were handed to the serializer, so Plans
        // is asked which types the writer handles itself.
        Assert.True(writer.Plans(typeof(Mixed)));
        Assert.True(writer.Plans(typeof(Mixed2)));
        Assert.False(writer.Plans(typeof(Converted)));
    }

    [Fact]
    public void TheKeptWriterWritesEachTextWholeAfterAFailedOne()
    {
        var kept = new StringBuilder();
        var writer = new ProfileJsonWriter(JsonSerializer.Create(Settings), kept);
        var value = new Mixed();
        writer.WriteKept(value);
        var first = kept.ToString();
        // WriteKept appends, so without clearing, the second text would follow the first.
        kept.Clear();
        writer.WriteKept(value);
        Assert.Equal(first, kept.ToString());
        Assert.Equal(JsonConvert.SerializeObject(value, Settings), first);

        // A getter throwing halfway leaves the writer inside the value: the next text does not carry on from there.
        kept.Clear();
        // ThrowsAny accepts the getter's own exception as well as one wrapped around it.
        Assert.ThrowsAny<Exception>(() => writer.WriteKept(new Throwing()));
        kept.Clear();
        writer.WriteKept(value);
        Assert.Equal(first, kept.ToString());
    }

    public sealed class Throwing
    {
        public int Fine = 1;
        public int Broken => throw new InvalidOperationException("broken");
    }

    [Fact]
    public void WritingAWholeProfileAgainAllocatesNothing()
    {
        using var bed = new SaveTestBed();
        var profile = new PlayerSaveData();
        foreach (var part in profile.AllDataSaves) part.AfterLoaded();
        profile.Inventory.Add(ItemId.Gold, 345, "pay");
        profile.ItemCollectionData.AddItem(901101, 5);
        var kept = new StringBuilder();
        var writer = new ProfileJsonWriter(JsonSerializer.Create(Settings), kept);
        // A first write before measuring gets one-time costs, such as growing the builder, out of
        // the way.
        writer.WriteKept(profile);
        Assert.Equal(JsonConvert.SerializeObject(profile, Settings), kept.ToString());

        long bytes = Allocations.Fewest(() =>
        {
            kept.Clear();
            writer.WriteKept(profile);
        });
        // The limit is exactly zero, so even one boxed number or key string per write fails.
        Assert.Equal(0, bytes);
    }
}
