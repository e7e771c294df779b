/*
 * Pins down the JSON that save records turn into and what comes back from it. The first part
 * covers JsonUtility, which maps text onto typed records: which members are written and in what
 * order, which values survive a round trip, and which texts raise a FormatException. SaveRecord
 * carries defaults so that a test can tell a member that was read from one the constructor set,
 * and FullRecord fills it with other values. The second part covers Json.ParseObject, which
 * returns loose dictionaries and lists and answers unusable text with null instead of an
 * exception.
 */
using static Zorvane.Tests.Engine.Storage.StorageFixture;

namespace Zorvane.Tests.Engine.Storage;

public class JsonRecordTests
{
    // ---- JSON records ----

    [Serializable]
    public class BaseRecord
    {
        /// <summary>
        /// Declared ahead of alpha on purpose: output sorted by name would put alpha first and fail
        /// the order check.
        /// </summary>
        public int zeta = 1;
        public int alpha = 2;
    }

    public enum Mood { Calm = 0, Angry = 5 }

    [Serializable]
    public class OrderedRecord : BaseRecord
    {
        public string last = "l";
        /// <summary>
        /// The attribute gets this private field saved; _notSaved has none and stays out of the
        /// text.
        /// </summary>
        [SerializeField] int _hidden = 3;
        int _notSaved = 4;
        [NonSerialized] public int skipped = 5;
        public readonly int constant = 6;
        public int Property { get; set; } = 7;
        public Action? callback = () => { };
        public event Action? Changed;
        public Texture2D? sceneTexture;
        public List<GameObject> sceneObjects = new();
        public Dictionary<string, int> table = new() { ["a"] = 1 };
        public Mood mood = Mood.Angry;
        public bool first = true;

        public int Hidden => _hidden + _notSaved;
        public void Raise() => Changed?.Invoke();
    }

    [Fact]
    public void Members_go_out_in_declaration_order_base_first_and_only_the_saved_kinds()
    {
        // Left out are the plain private field, the NonSerialized and readonly fields, the
        // property, the delegate and event, the engine objects and the dictionary. The enum goes
        // out as its number, 5.
        Assert.Equal("""{"zeta":1,"alpha":2,"last":"l","_hidden":3,"mood":5,"first":true}""", JsonUtility.ToJson(new OrderedRecord()));
        // Pretty output indents by four spaces; line endings are evened out first so the check
        // holds on each platform.
        Assert.Equal("{\n    \"zeta\": 1,\n    \"alpha\": 2\n}", JsonUtility.ToJson(new BaseRecord(), pretty: true).ReplaceLineEndings("\n"));
    }

    [Serializable]
    public class Inner
    {
        public int count = 1;
        public string label = "inner";
        public FloatPair range = new(0.5f, 2f);
    }

    [Serializable]
    public struct Cell
    {
        public int x;
        public Vector2Int pos;
    }

    public class SaveRecord
    {
        public int coins = 100;
        public long stamp = 1;
        public double precise = 0.25;
        public string title = "default";
        public Inner inner = new();
        /// <summary>
        /// Stays null in FullRecord as well, which shows that a null record is written as null and
        /// read back as null.
        /// </summary>
        public Inner? missingInner;
        public List<int> unlocked = new() { 1 };
        public int[] scores = [];
        public List<Inner> inners = new();
        public Cell[] cells = [];
        public List<List<string>> grid = new();
        public Vector2Int pair;
        public FloatPair range;
        public Vector2 v2;
        public Vector3 v3;
        public Color tint = Color.White;
        public Mood mood;
    }

    /// <summary>
    /// Builds a record whose set values differ from the constructor's, so a member that is dropped
    /// on the way shows up. The long needs more than 32 bits, the title holds quotes and a
    /// non-ASCII letter, and the lists include a null element and an empty inner list.
    /// </summary>
    static SaveRecord FullRecord() => new()
    {
        coins = -3,
        stamp = 1L << 40,
        precise = 1.0 / 3.0,
        title = "tïtle \"quoted\"",
        inner = new Inner { count = 4, label = "x", range = new FloatPair(1f, 3f) },
        unlocked = [3, 1, 2],
        scores = [10, 20],
        inners = [new Inner { count = 9 }, null!],
        cells = [new Cell { x = 1, pos = new Vector2Int(2, 3) }],
        grid = [["a"], [], ["b", "c"]],
        pair = new Vector2Int(-1, 7),
        range = new FloatPair(0.25f, 4.3f),
        v2 = new Vector2(1.5f, -2f),
        v3 = new Vector3(0.1f, 0.2f, 0.3f),
        tint = new Color(0.2f, 0.4f, 0.6f, 0.8f),
        mood = Mood.Angry,
    };

    [Fact]
    public void Records_with_nested_records_lists_arrays_and_pairs_come_back_whole()
    {
        var original = FullRecord();
        var text = JsonUtility.ToJson(original);
        var back = JsonUtility.FromJson<SaveRecord>(text);

        // Writing the loaded record again must give the same text. That covers each saved member
        // at once but would miss one that is never written, so the checks below look at values
        // directly.
        Assert.Equal(text, JsonUtility.ToJson(back));
        Assert.Equal(original.precise, back.precise);
        Assert.Equal(original.title, back.title);
        Assert.Equal(4, back.inner.count);
        Assert.Equal(new FloatPair(1f, 3f), back.inner.range);
        Assert.Null(back.missingInner);
        Assert.Equal([3, 1, 2], back.unlocked);
        Assert.Equal([10, 20], back.scores);
        Assert.Equal(9, back.inners[0].count);
        // A null inside a list stays a null element, so the positions of the other elements are
        // kept.
        Assert.Null(back.inners[1]);
        Assert.Equal(new Vector2Int(2, 3), back.cells[0].pos);
        Assert.Equal(3, back.grid.Count);
        Assert.Equal(["b", "c"], back.grid[2]);
        Assert.Equal(original.v3, back.v3);
        Assert.Equal(original.tint, back.tint);
        Assert.Equal(Mood.Angry, back.mood);
    }

    [Fact]
    public void Pairs_vectors_colours_and_enums_have_their_fixed_shapes()
    {
        var text = JsonUtility.ToJson(FullRecord());
        // The member names are part of the save format: Vector2Int and FloatPair use lower-case x
        // and y, Vector2 upper-case X and Y. Renaming those fields would make values in existing
        // saves unknown members.
        Assert.Contains("\"pair\":{\"x\":-1,\"y\":7}", text);
        Assert.Contains("\"range\":{\"x\":0.25,\"y\":4.3}", text);
        Assert.Contains("\"v2\":{\"X\":1.5,\"Y\":-2}", text);
        Assert.Contains("\"tint\":{\"R\":0.2,\"G\":0.4,\"B\":0.6,\"A\":0.8}", text);
        Assert.Contains("\"mood\":5", text);
        Assert.Contains("\"missingInner\":null", text);
    }

    [Fact]
    public void Members_missing_or_null_in_the_text_keep_what_the_constructor_gave()
    {
        // Null is passed over for members that can hold null, such as the title and the list. For
        // a number or a struct it is an error, as the coins and pair cases of the format error
        // test show.
        var back = JsonUtility.FromJson<SaveRecord>("""{"coins": 7, "title": null, "inner": {"count": 2}, "unlocked": null}""");
        Assert.Equal(7, back.coins);
        Assert.Equal("default", back.title);
        Assert.Equal([1], back.unlocked);
        Assert.Equal(0.25, back.precise);
        Assert.Equal(Color.White, back.tint);
        // the nested record is filled in, not replaced: its own missing members keep their values too
        Assert.Equal(2, back.inner.count);
        Assert.Equal("inner", back.inner.label);
        Assert.Equal(new FloatPair(0.5f, 2f), back.inner.range);
    }

    [Fact]
    public void Unknown_members_are_passed_over_whatever_they_hold()
    {
        // Names match by exact case, so "Coins" counts as unknown and 12 does not replace 11. The
        // unknown values are nested so that skipping has to step over whole objects and arrays to
        // find the next member.
        var back = JsonUtility.FromJson<SaveRecord>(
            """{"old": {"coins": 1, "list": [{"a": [1, {"b": 2}]}]}, "gone": [[1], {"x": null}], "coins": 11, "Coins": 12, "flag": true}""");
        Assert.Equal(11, back.coins);
        Assert.Equal("default", back.title);
    }

    [Fact]
    public void Overwrite_changes_only_the_members_in_the_text()
    {
        var target = FullRecord();
        // Overwriting also goes into the nested record: the label changes while count keeps its 4.
        JsonUtility.FromJsonOverwrite("""{"coins": 50, "inner": {"label": "new"}}""", target);
        Assert.Equal(50, target.coins);
        Assert.Equal("new", target.inner.label);
        Assert.Equal(4, target.inner.count);
        Assert.Equal([3, 1, 2], target.unlocked);
        Assert.Equal(new Vector2Int(-1, 7), target.pair);
    }

    [Theory]
    [InlineData(4.3f, "4.3")]
    [InlineData(0.1f, "0.1")]
    [InlineData(1e-8f, "1E-08")]
    [InlineData(7f, "7")]
    [InlineData(-0.5f, "-0.5")]
    [InlineData(3.4028235e38f, "3.4028235E+38")]
    [InlineData(1.401298e-45f, "1E-45")]
    public void Floats_are_written_short_and_read_back_exactly(float value, string written)
    {
        var text = JsonUtility.ToJson(new Inner { range = new FloatPair(value, 0f) });
        // The trailing comma makes the match cover the whole number, so "7" would not pass for
        // 7.5.
        Assert.Contains($"\"x\":{written},", text);
        var back = JsonUtility.FromJson<Inner>(text);
        // Bits are compared rather than values, so a result that is off by the smallest step
        // fails. The last case, the smallest positive float, would show a loss to zero.
        Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(back.range.x));
    }

    [Fact]
    public void Not_a_number_and_the_infinities_are_written_as_zero()
    {
        // JSON has no notation for these values, so writing them as they are would give text that
        // no longer parses. The price is that they come back as 0.
        var record = new SaveRecord { precise = double.NaN, range = new FloatPair(float.PositiveInfinity, float.NegativeInfinity) };
        var text = JsonUtility.ToJson(record);
        Assert.Contains("\"precise\":0,", text);
        Assert.Contains("\"range\":{\"x\":0,\"y\":0}", text);
        Assert.Equal(0f, JsonUtility.FromJson<SaveRecord>(text).range.x);
    }

    [Theory]
    [InlineData("""{"coins": 3.0}""", 3)]
    [InlineData("""{"coins": 1e3}""", 1000)]
    [InlineData("""{"coins": -2147483648}""", int.MinValue)]
    [InlineData("""{"coins": 1 /* a note */}""", 1)]
    public void Whole_numbers_in_any_notation_fill_an_integer(string json, int expected)
    {
        // The value counts, not the notation: 3.0 and 1e3 are whole and fit an int, whereas 1.5
        // and 3000000000 are rejected in the next test. Comments inside the text are accepted.
        Assert.Equal(expected, JsonUtility.FromJson<SaveRecord>(json).coins);
    }

    [Theory]
    [InlineData("")]
    [InlineData("not json")]
    [InlineData("{\"coins\": 1")]
    [InlineData("[1, 2]")]
    [InlineData("42")]
    [InlineData("null")]
    [InlineData("""{"coins": "12"}""")]
    [InlineData("""{"coins": 1.5}""")]
    [InlineData("""{"coins": 3000000000}""")]
    [InlineData("""{"coins": null}""")]
    [InlineData("""{"title": 5}""")]
    [InlineData("""{"unlocked": {"a": 1}}""")]
    [InlineData("""{"unlocked": [1, "two"]}""")]
    [InlineData("""{"inner": [1]}""")]
    [InlineData("""{"inner": {"count": true}}""")]
    [InlineData("""{"pair": null}""")]
    [InlineData("""{"range": {"x": 1e39}}""")]
    [InlineData("""{"mood": "Sleepy"}""")]
    [InlineData("""{"\ud800": 1}""")] // a name that is half of a surrogate pair: decoding it threw the runtime's own exception
    [InlineData("""{"title": "\udc00"}""")]
    [InlineData("""{"inner": {"label": "a\ud800"}}""")]
    [InlineData("""{"grid": [["\ud83d"]]}""")]
    public void Text_that_is_not_json_or_of_the_wrong_shape_throws_a_format_error(string json)
    {
        // Callers need to catch only FormatException, whether the text is broken, has the wrong
        // shape or holds a number out of range. For example, 3000000000 is above the int maximum
        // of 2147483647, and 1e39 is above the float maximum of about 3.4e38.
        Assert.Throws<FormatException>(() => JsonUtility.FromJson<SaveRecord>(json));
        Assert.Throws<FormatException>(() => JsonUtility.FromJsonOverwrite(json, new SaveRecord()));
    }

    [Fact]
    public void A_format_error_names_the_member_it_is_about()
    {
        var e = Assert.Throws<FormatException>(() => JsonUtility.FromJson<SaveRecord>("""{"coins": 1, "inners": [{"count": 1}, {"count": "x"}]}"""));
        // The path starts at the record's type name and counts elements from zero, so [1] is the
        // second element, the one whose count is a text.
        Assert.StartsWith("SaveRecord.inners[1].count: ", e.Message);
        e = Assert.Throws<FormatException>(() => JsonUtility.FromJson<SaveRecord>("""{"grid": [["a"], ["b", 3]]}"""));
        Assert.StartsWith("SaveRecord.grid[1][1]: ", e.Message);
    }

    [Serializable]
    public class Node
    {
        public int id;
        public List<Node> children = new();
    }

    [Fact]
    public void A_record_that_holds_itself_is_cut_off_instead_of_running_forever()
    {
        var node = new Node { id = 1 };
        // The node is its own child, so a writer without a depth limit would never reach the end.
        node.children.Add(node);
        var (host, log) = LoggingHost();
        using (host)
        {
            var text = JsonUtility.ToJson(node);
            // The cut is reported once for the whole write, not once per level.
            Assert.Single(log.Lines, l => l.Type == LogType.Warning);
            var back = JsonUtility.FromJson<Node>(text);
            // The shortened text is still valid JSON and keeps at least the first levels of
            // children.
            Assert.Equal(1, back.children[0].children[0].id);
        }
    }

    [Serializable]
    public class NoDefaultConstructor(int seed)
    {
        /// <summary>
        /// Set only through the constructor's parameter, so the type has no parameterless
        /// constructor for the loader to call.
        /// </summary>
        public int value = seed;
    }

    public class HoldsOddOne
    {
        public NoDefaultConstructor? odd;
    }

    [Fact]
    public void A_nested_record_without_a_parameterless_constructor_still_loads()
    {
        // The field starts out null, so the loader has to create the object itself before it can
        // fill in value.
        var back = JsonUtility.FromJson<HoldsOddOne>("""{"odd": {"value": 4}}""");
        Assert.Equal(4, back.odd!.value);
    }

    // ---- loose JSON ----

    [Fact]
    public void A_receipt_reads_into_plain_values()
    {
        var receipt = Json.ParseObject(
            """{"Store": "Desktop", "TransactionID": "t-1", "Payload": "{\"json\":\"{}\"}", "Quantity": 2, "Price": 0.99, "Big": 1e300, "Sandbox": true, "Note": null, "Items": [1, "a", {"k": false}]}""");
        Assert.NotNull(receipt);
        Assert.Equal("Desktop", receipt["Store"]);
        // A text that itself contains JSON stays a plain string; the caller has to parse it in a
        // second step.
        Assert.Equal("{\"json\":\"{}\"}", receipt["Payload"]);
        // Whole numbers arrive as long and numbers with a fraction or a large exponent as double,
        // so a cast of the boxed value to int would fail.
        Assert.Equal(2L, receipt["Quantity"]);
        Assert.Equal(0.99, receipt["Price"]);
        Assert.Equal(1e300, receipt["Big"]);
        Assert.Equal(true, receipt["Sandbox"]);
        // A null member keeps its key, which lets a caller tell it from a member that is absent.
        Assert.True(receipt.ContainsKey("Note"));
        Assert.Null(receipt["Note"]);
        var items = Assert.IsType<List<object?>>(receipt["Items"]);
        Assert.Equal(1L, items[0]);
        Assert.Equal("a", items[1]);
        Assert.Equal(false, Assert.IsType<Dictionary<string, object?>>(items[2])["k"]);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("garbage")]
    [InlineData("[{\"a\": 1}]")]
    [InlineData("\"text\"")]
    [InlineData("{\"a\": ")]
    [InlineData("{\"a\": 1} {\"b\": 2}")]
    public void Anything_but_a_json_object_gives_null(string? text)
    {
        // An array, a bare text and two objects in a row are valid or nearly valid JSON, yet they
        // give null too, because the result must be exactly one object.
        Assert.Null(Json.ParseObject(text));
    }

    [Fact]
    public void Nesting_deep_enough_to_hurt_gives_null_not_a_crash()
    {
        // A stack overflow in .NET cannot be caught and ends the process, so text this deep has to
        // be turned away by a limit rather than by an exception handler.
        Assert.Null(Json.ParseObject("{\"a\":" + new string('[', 5000) + new string(']', 5000) + "}"));
    }
}
