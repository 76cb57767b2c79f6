/*
 * Checks how Variable turns script texts into typed values, and how those values change, compare
 * and reset. A text is first typed by its look and then parsed, so the two steps are tested apart:
 * a text may look like a number and still fail to parse. A variable carries an integer, a float
 * and a text side by side, and many tests watch how setting, appending and resetting keep these in
 * step. Text hashes are tested here too, because texts use them as their integer.
 */
using Rooftops.Level;
using Rooftops.Triggers;

namespace Rooftops.Tests.Triggers;

public sealed class VariableTests
{
    /// <summary>
    /// The look of the characters decides, not whether the text has a value. "-" and "1e5" count as
    /// whole numbers although they don't parse, "{1+2" without its closing brace falls back to
    /// text, and "?nothing" is a function that doesn't exist.
    /// </summary>
    [Theory]
    [InlineData("12", VariableTypeE.VT_INT)]
    [InlineData("+5", VariableTypeE.VT_INT)]
    [InlineData("-", VariableTypeE.VT_INT)]
    [InlineData("1e5", VariableTypeE.VT_INT)]
    [InlineData("12.5", VariableTypeE.VT_DOUBLE)]
    [InlineData("5.", VariableTypeE.VT_DOUBLE)]
    [InlineData(".", VariableTypeE.VT_DOUBLE)]
    [InlineData("abc", VariableTypeE.VT_STRING)]
    [InlineData("", VariableTypeE.VT_STRING)]
    [InlineData(" ", VariableTypeE.VT_STRING)]
    [InlineData("_name", VariableTypeE.VT_STRING)]
    [InlineData("5a", VariableTypeE.VT_STRING)]
    [InlineData("{1+2}", VariableTypeE.VT_EXPRESSION)]
    [InlineData("{1+2", VariableTypeE.VT_STRING)]
    [InlineData("?Random[1:6]", VariableTypeE.VT_FUNCTION)]
    [InlineData("?nothing", VariableTypeE.VT_FUNCTION)]
    public void Texts_are_typed_by_their_look(string text, VariableTypeE expected)
    {
        Assert.Equal(expected, Variable.GetTypeByValue(text));
    }

    /// <summary>
    /// A fraction read from text leaves the integer at 0: "2.5" gives 0 and 2.5, not 2 and 2.5. The
    /// -2147483648 row is the lowest int, which must not overflow on the way in.
    /// </summary>
    [Theory]
    [InlineData("12", 12, 12f)]
    [InlineData("+5", 5, 5f)]
    [InlineData("-2147483648", int.MinValue, -2147483648f)]
    [InlineData("2.5", 0, 2.5f)]
    [InlineData("5.", 0, 5f)]
    [InlineData("-0.25", 0, -0.25f)]
    public void Number_texts_make_their_values(string text, int expectedInt, float expectedFloat)
    {
        var v = Variable.createVariable(text, "n", null)!;
        Assert.Equal(expectedInt, v.ValueInt);
        Assert.Equal(expectedFloat, v.ValueFloat);
        Assert.Null(v.Parent);
    }

    /// <summary>
    /// These texts are typed as numbers by their look and must then throw, not turn into strings or
    /// zero. 2147483648 is one more than an int can hold.
    /// </summary>
    [Theory]
    [InlineData("-")]
    [InlineData("1,5")]
    [InlineData("3-4")]
    [InlineData("1e5")]
    [InlineData("2147483648")]
    [InlineData(".")]
    [InlineData("1.2.3")]
    public void Number_texts_that_do_not_parse_are_errors(string text)
    {
        var e = Assert.Throws<TriggerScriptException>(() => Variable.createVariable(text, "n", null));
        Assert.Contains(text, e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_question_mark_text_that_names_no_function_makes_nothing()
    {
        // Gives null where a bad number throws, so callers have to check the result.
        Assert.Null(Variable.createVariable("?nothing", "n", null));
    }

    /// <summary>
    /// The numbers are fixed, and NameHash must agree with them, so changing one of the two hash
    /// functions alone fails here.
    /// </summary>
    [Theory]
    [InlineData("", 371857150)]
    [InlineData(" ", 372029310)]
    [InlineData("abc", 1099313834)]
    public void Text_hash_gives_the_known_values(string text, int expected)
    {
        Assert.Equal(expected, TextHash.Of(text));
        Assert.Equal(NameHash.Compute(text), TextHash.Of(text));
    }

    [Fact]
    public void Text_hash_stops_at_a_nul_and_treats_null_as_empty()
    {
        // The hash ends at the nul character, so the "cd" after it doesn't count.
        Assert.Equal(TextHash.Of("ab"), TextHash.Of("ab\0cd"));
        Assert.Equal(TextHash.Of(string.Empty), TextHash.Of(null));
        Assert.NotEqual(TextHash.Of("ab"), TextHash.Of("ba"));
    }

    [Fact]
    public void Texts_keep_their_hash_as_integer_and_compare_by_it()
    {
        var a = Variable.createVariable("door", "a", null)!;
        var b = Variable.createVariable("door", "b", null)!;
        var c = Variable.createVariable("window", "c", null)!;
        Assert.Equal(TextHash.Of("door"), a.ValueInt);
        Assert.True(a.isEquale(b));
        Assert.False(a.isEquale(c));
        // The order of two texts is that of their hashes, not the alphabet, so the expected result
        // is worked out from the hashes.
        Assert.Equal(TextHash.Of("door") > TextHash.Of("window"), a.isGreater(c));
    }

    [Fact]
    public void A_double_keeps_integer_zero_until_a_number_is_set_and_reset_brings_zero_back()
    {
        var v = Variable.createVariable("2.5", "d", null)!;
        Assert.Equal(0, v.ValueInt);
        // Setting a number fills both fields, so the integer becomes 2. Appending 1 then counts
        // from that integer: 2 + 1 = 3 goes into both fields and the .5 is lost.
        v.setValue(2.5f);
        Assert.Equal(2, v.ValueInt);
        v.appendValue(1);
        Assert.Equal(3, v.ValueInt);
        Assert.Equal(3f, v.ValueFloat);
        v.resetValues();
        // The reset brings back the state made from the text, with its integer of 0, and not the 2
        // that the same value gave when it was set.
        Assert.Equal(0, v.ValueInt);
        Assert.Equal(2.5f, v.ValueFloat);
    }

    /// <summary>
    /// Values beyond the int range stop at its ends instead of wrapping round, and NaN gives 0.
    /// </summary>
    [Theory]
    [InlineData(-2.7f, -2)]
    [InlineData(2.7f, 2)]
    [InlineData(3e9f, int.MaxValue)]
    [InlineData(-3e9f, int.MinValue)]
    [InlineData(float.NaN, 0)]
    public void Numbers_truncate_toward_zero_within_the_int_range(float f, int expected)
    {
        var v = new Variable(0, "i");
        v.setValue(f);
        Assert.Equal(expected, v.ValueInt);
        Assert.Equal(VariableTypeE.VT_DOUBLE, v.Type);
    }

    [Fact]
    public void Appending_keeps_the_type_and_setting_changes_it()
    {
        var v = Variable.createVariable("ab", "s", null)!;
        v.appendValue("cd");
        Assert.Equal("abcd", v.ValueString);
        Assert.Equal(TextHash.Of("abcd"), v.ValueInt);
        Assert.Equal(VariableTypeE.VT_STRING, v.Type);

        v.setValue(7);
        Assert.Equal(VariableTypeE.VT_INT, v.Type);
        // 7 + 2.6 = 9.6 is cut to 9, because appending leaves the variable a whole number.
        v.appendValue(2.6f);
        Assert.Equal(9, v.ValueInt);
        Assert.Equal(VariableTypeE.VT_INT, v.Type);

        // A variable made without a value takes the appended text as its whole content.
        var empty = new Variable("n", null);
        empty.appendValue("x");
        Assert.Equal("x", empty.ValueString);
    }

    [Theory]
    [InlineData("start", "int", VariableTypeE.VT_STRING)]
    [InlineData("start", "float", VariableTypeE.VT_STRING)]
    [InlineData("5", "float", VariableTypeE.VT_INT)]
    [InlineData("5", "text", VariableTypeE.VT_INT)]
    [InlineData("5", "int", VariableTypeE.VT_INT)]
    [InlineData("1.5", "int", VariableTypeE.VT_DOUBLE)]
    [InlineData("1.5", "text", VariableTypeE.VT_DOUBLE)]
    public void Reset_brings_back_the_first_definition_whole_whatever_the_run_set(string init, string set, VariableTypeE type)
    {
        // An untouched twin made from the same text. Comparing with it covers the three values and
        // the type, including the integer hash of a text and the 0 of a fraction.
        var first = Variable.createVariable(init, "v", null)!;
        var v = Variable.createVariable(init, "v", null)!;
        switch (set)
        {
            case "int":
                v.setValue(42);
                break;
            case "float":
                v.setValue(2.5f);
                break;
            default:
                v.setValue("other");
                break;
        }

        // Appending on top of the set value checks that neither kind of change leaks into the
        // stored definition.
        v.appendValue(1);
        v.resetValues();

        Assert.Equal(type, v.Type);
        Assert.Equal((first.Type, first.ValueInt, first.ValueFloat, first.ValueString), (v.Type, v.ValueInt, v.ValueFloat, v.ValueString));
    }

    [Fact]
    public void A_redefinition_becomes_the_first_definition_a_reset_brings_back()
    {
        var v = new Variable(2.5f, "v");
        // Redefine replaces the stored start as well as the value, so the reset below gives 7 as a
        // whole number and not the 2.5 of the constructor.
        v.Redefine(7);
        v.setValue(9.5f);
        v.resetValues();

        Assert.Equal((VariableTypeE.VT_INT, 7, 7f), (v.Type, v.ValueInt, v.ValueFloat));
    }

    /// <summary>
    /// An expression is described without its value, and a function without its question mark.
    /// </summary>
    [Theory]
    [InlineData("12", "n Type: INT Value: 12")]
    [InlineData("abc", "n Type: STR Value: abc")]
    [InlineData("1.5", "n Type: Float Value: 1.5")]
    [InlineData("{1+2}", "n Type: Expression")]
    [InlineData("?Random[4:4]", "n Type: Func Value: Random[4:4]")]
    public void Descriptions_name_type_and_value(string text, string expected)
    {
        Assert.Equal(expected, Variable.createVariable(text, "n", null)!.ToString());
    }
}
