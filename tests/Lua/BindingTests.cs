/*
 * Checks how host values, members and delegates behave once they are bound into Lua, from overload
 * choice and conversions to error texts, object identity and allocation. The tests hand Lua source
 * to helpers inherited from BoundState: Show gives the results as comma-separated text, Run
 * executes a chunk, and ErrorOf returns the error of a chunk that has to fail. The global s is a
 * Specimen that scripts use and that the host can read back from Lua.Globals.
 */
namespace Vellaquin.Lua.Tests;

public sealed class BindingTests : BoundState
{
    /// <summary>
    /// The Lua value decides the overload: 1 picks int, 1 &lt;&lt; 40 does not fit in 32 bits and
    /// picks long, 1.0 picks double although it is whole, and '\xff', which is not valid UTF-8,
    /// arrives as bytes. Where only an integer will do, as in Add, the whole float 3.0 is accepted.
    /// A list can come as separate arguments or as one table whose n counts the nils, so { 1, nil,
    /// n = 3 } makes three entries; { a = 1 } has no list part and stays one LuaTable.
    /// </summary>
    [Theory]
    [InlineData("s:Add(2, 3.0), Specimen.Add(s, 1, 1), s[4], Specimen.Limit, s.Serial", "5,2,item 4,7,3")]
    [InlineData("Specimen.GetInstance() == Single_Specimen.GetInstance(), s:Pick(1)", "true,int")]
    [InlineData(
        "Specimen.Pick(1), Specimen.Pick(1 << 40), Specimen.Pick(1.0), Specimen.Pick('1')",
        "int,long,double,string")]
    [InlineData(
        @"Specimen.Pick('\xff'), Specimen.Pick(Suit.Hearts), Specimen.Pick(s), Specimen.Pick({})",
        "bytes,suit,specimen,object")]
    [InlineData("Specimen.Pick(1, 2), Specimen.Pick(1, nil, 3)", "three 2 0,three 0 3")]
    [InlineData("Specimen.Kinds(1, 1 << 31, 1.0, nil, Suit.Spades, print)", "Int32 Int64 Double null Suit LuaFunction")]
    [InlineData(
        "Specimen.Kinds(), Specimen.Kinds { 1, nil, n = 3 }, Specimen.Kinds { a = 1 }",
        ",Int32 null null,LuaTable")]
    [InlineData(
        "Specimen.Echo().n, Specimen.Echo({ nil, 2, n = 3 }).n, Specimen.Echo { Suit.Spades }[1] == Suit.Spades",
        "0,3,true")]
    [InlineData(
        "Specimen.Numbers(4294967295, math.mininteger, 9007199254740993)",
        "4294967295 -9223372036854775808 9007199254740993")]
    [InlineData(@"Specimen.Reverse('\0\xff\1') == '\1\xff\0', Specimen.Echo { '\xff\0' }[1] == '\xff\0'", "true,true")]
    [InlineData("Specimen.Labels({ 'é', 'b' })[1].Text, Specimen.Doubled({ a = 2 }).a", "é,4")]
    [InlineData("Specimen.Divide(7, 2, 10)", "false,3,13")]
    [InlineData(
        "Specimen.Mood.Wild, Suit.Spades:ToInt(), Suit.Hearts == Specimen.Mood.Wild, ({ [Suit.Hearts] = 1 })[Suit.Hearts]",
        "Wild,2,false,1")]
    [InlineData("(-Point(1, 2) + Point.New(4, 4)).Y, Point(1, 2) == Point(1, 2), Point(1, 2) == s", "2.0,true,false")]
    [InlineData("Specimen.NameOf(Point), Specimen.Adder(2)(3), s.Friend", "Point,5,nil")]
    [InlineData("Dealer.Deal(2) == Suit.Spades, Dealer.Deal(-1):ToInt(), Dealer.Size(255):ToInt()", "true,-1,255")]
    public void Values_cross_as_their_types_say(string expressions, string expected) =>
        Assert.Equal(expected, Show(expressions));

    /// <summary>
    /// Expected texts are fragments of the message. Numbers have to be refused, not cut to the
    /// target's width: 2^32 + 2 would become 2, which is Suit.Spades, and -(1 &lt;&lt; 31) - 1 is
    /// one below the smallest Int32. Small takes 255 but neither 256 nor -1. An n of 1 &lt;&lt; 30
    /// on an empty table must not be believed as a length.
    /// </summary>
    [Theory]
    [InlineData("s:Add(1, 'x')", "test:1: Specimen.Add: argument 2 (b) expects integer, got string")]
    [InlineData("s:Add(1.5, 1)", "argument 1 (a) expects integer, got the number 1.5")]
    [InlineData("Specimen.Numbers(-1, 0, 0)", "argument 1 (a) expects integer (UInt32), got the number -1")]
    [InlineData("s:Add(1)", "Specimen.Add: expects (a: integer, b: integer), got (the number 1)")]
    [InlineData("s.Add(1, 2)", "call it with ':'")]
    [InlineData("s.Add(io.stdout, 1, 2)", "expects Specimen before ':', got userdata")]
    [InlineData("Specimen.Pick(1, 'x')", "Specimen.Pick: expects (value: integer) or (value: integer (Int64)) or")]
    [InlineData("Dealer.Deal(2^32 + 2)", "Dealer.Deal: argument 1 (suit) expects Suit, got the number 4294967298")]
    [InlineData("Dealer.Deal(-(1 << 31) - 1)", "argument 1 (suit) expects Suit, got the number -2147483649")]
    [InlineData("Dealer.Size(256)", "argument 1 (size) expects Small, got the number 256")]
    [InlineData("Dealer.Size(-1)", "argument 1 (size) expects Small, got the number -1")]
    [InlineData("Specimen.Labels { 'a', {} }", "expects array of string, got table")]
    [InlineData("Specimen.Echo { n = 1 << 30 }", "expects array, got table")]
    [InlineData("s.Friend = Point(1, 2)", "test:1: Specimen.Friend: the value expects Specimen, got Point")]
    [InlineData("s.Serial = 1", "Specimen.Serial: it is read-only")]
    [InlineData("Suit.Hearts = 1", "Suit.Hearts cannot be set")]
    [InlineData("s.Typo = 1", "test:1: Specimen has no member 'Typo'")]
    [InlineData("return Specimen.Name", "Specimen has no member 'Name'")]
    [InlineData("return Point(1, 2).Z", "Point has no member 'Z'")]
    public void A_mistake_names_the_member_and_what_it_expects(string source, string expected) =>
        Assert.Contains(expected, ErrorOf(source).Message);

    [Fact]
    public void Scripts_see_only_what_is_bound()
    {
        // The object crosses although its class has no global of its own. GetType has to stay out
        // of reach because it would open reflection to scripts.
        Lua.Globals["u"] = new UnboundSpecimen();

        Assert.Equal("3,nil", Show("u:Add(1, 2), UnboundSpecimen"));
        Assert.All(["u.Hidden", "u:Secret()", "u:GetType()"], use => ErrorOf($"return {use}"));
    }

    /// <summary>
    /// rawequal skips __eq, so it proves that one host object maps to one Lua value. Reading
    /// s.Position yields a copy: after point.X = 5 the property still has X = 0, until the whole
    /// struct is assigned back.
    /// </summary>
    [Fact]
    public void An_object_is_one_value_and_a_struct_is_a_copy() => Run("""
        s.Friend = s
        assert(rawequal(s.Friend.Friend, s))

        local point, label = s.Position, Label("a")
        point.X, label.Text = 5, "b"
        assert(point.X == 5 and label.Text == "b" and s.Position.X == 0)
        s.Position = point
        assert(s.Position.X == 5)

        -- Fields stay live on an object whose methods have been used.
        for i = 1, 3 do
            s.Name = "n" .. s:Add(i, 0)
            assert(s.Name == "n" .. i)
        end
        """);

    [Fact]
    public void A_function_is_the_same_delegate_each_time()
    {
        // Removing a handler relies on delegate equality. If hear became an unrelated delegate on
        // each crossing, RemoveRang would match nothing and heard would end as "ab".
        Run("""
            heard = ""
            local function hear(text) heard = heard .. text end
            s:AddRang(hear)
            s:Ring("a")
            s:RemoveRang(hear)
            s:Ring("b")

            local function twice(value) return value * 2 end
            s.Callback = twice
            assert(s.Callback == twice)
            """);

        Assert.Equal("a", Lua.Globals["heard"]);
        Assert.Equal(8, Lua.Globals.Get<Specimen>("s")!.Callback!(4));
    }

    [Fact]
    public void A_destroyed_object_can_be_passed_on_but_not_used()
    {
        // IsGone still accepts the destroyed Specimen, so a script can ask before it uses one;
        // reading Name or calling Add raises an error.
        Run("assert(not s:IsGone()); s.IsDestroyed = true; assert(s:IsGone())");

        Assert.Contains("Specimen.Name: the Specimen has been destroyed", ErrorOf("return s.Name").Message);
        Assert.Contains("has been destroyed", ErrorOf("s:Add(1, 2)").Message);
    }

    [Fact]
    public void A_listed_member_refuses_nil_unless_it_takes_null()
    {
        Lua.Binder.Bind(typeof(Uri), "System.Uri", "New Host");

        Assert.Contains("expects", ErrorOf("System.Uri.New(nil)").Message);
        Assert.Equal("a.example", Show("System.Uri.New('http://a.example/').Host"));
        // An unknown member name fails when it is bound, not later when a script first uses it.
        Assert.Throws<MissingMemberException>(() => Lua.Binder.Bind(typeof(Uri), "System.Uri", "Typo"));
    }

    [Fact]
    public void Calls_with_numbers_and_vectors_allocate_nothing()
    {
        Run("""
            function work()
                for i = 1, 100 do
                    s.Position = s.Position + Point.New(s:Add(i, 1), 1)
                    s:Pick(i)
                end
            end
            """);
        var work = Lua.GetFunction("work")!;
        // A first run lets one-time costs such as JIT compilation happen before the measurement.
        work.Invoke();

        // The counter covers this thread alone, so tests running on other threads cannot disturb
        // it.
        var before = GC.GetAllocatedBytesForCurrentThread();
        work.Invoke();

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
