/*
 * Checks where the device id comes from: a machine id file, a generated id stored in the data
 * folder, or a reader put in by the test. The getter keeps its answer in static state, so the
 * constructor and Dispose both reset it, and the class shares the "Statics" collection to keep
 * xUnit from running it beside others that touch statics.
 */
using Rooftops.Foundation;

namespace Rooftops.Tests.Foundation;

[Collection("Statics")]
public sealed class NativeUniqueIDGetterTests : IDisposable
{
    private readonly TempContent _dir = new();

    public NativeUniqueIDGetterTests() => NativeUniqueIDGetter.Reset();

    public void Dispose()
    {
        NativeUniqueIDGetter.Reset();
        _dir.Dispose();
    }

    [Fact]
    public void The_machine_id_gives_a_stable_id_that_is_not_the_raw_system_id()
    {
        var file = Path.Combine(_dir.Root, "machine-id");
        File.WriteAllText(file, "0123456789abcdef0123456789abcdef\n");
        NativeUniqueIDGetter.OverrideMachineIdPath(file);

        var id = NativeUniqueIDGetter.AndroidID;
        // The reset drops the kept id, so the last assertion compares two separate derivations
        // from the same file.
        NativeUniqueIDGetter.Reset();
        NativeUniqueIDGetter.OverrideMachineIdPath(file);

        // The id has the same shape as the file's content, which is why the next line must rule
        // out a plain copy.
        Assert.Matches("^[0-9a-f]{32}$", id);
        Assert.NotEqual("0123456789abcdef0123456789abcdef", id);
        Assert.Equal(id, NativeUniqueIDGetter.AndroidID);
    }

    [Fact]
    public void Without_a_machine_id_a_generated_id_is_kept_in_the_data_folder()
    {
        NativeUniqueIDGetter.OverrideMachineIdPath(Path.Combine(_dir.Root, "absent"));
        var id = NativeUniqueIDGetter.AndroidID;
        NativeUniqueIDGetter.Reset();
        NativeUniqueIDGetter.OverrideMachineIdPath(Path.Combine(_dir.Root, "absent"));

        Assert.False(string.IsNullOrEmpty(id));
        // The file holds the id alone, without a line end, since the whole text is compared.
        Assert.Equal(id, File.ReadAllText(Path.Combine(_dir.DataFolder, "device_id")));
        Assert.Equal(id, NativeUniqueIDGetter.AndroidID);
    }

    [Fact]
    public void A_failure_is_kept_as_exception_and_not_asked_again()
    {
        var calls = 0;
        NativeUniqueIDGetter.OverrideReader(() =>
        {
            calls++;
            throw new IOException("no id");
        });
        using var log = new LogCapture();

        // The failure text is kept like a real id: two reads, one call of the reader, one logged
        // error.
        Assert.Equal("exception", NativeUniqueIDGetter.AndroidID);
        Assert.Equal("exception", NativeUniqueIDGetter.AndroidID);

        Assert.Equal(1, calls);
        var line = Assert.Single(log.Errors);
        Assert.StartsWith("Failed to get ANDROID_ID, exception:System.IO.IOException: no id", line, StringComparison.Ordinal);
    }

    [Fact]
    public void An_absent_answer_is_not_kept()
    {
        // Only two answers are queued, so the third read can give "abc" only from the kept value.
        var answers = new Queue<string?>(new[] { null, "abc" });
        NativeUniqueIDGetter.OverrideReader(() => answers.Dequeue());

        Assert.Null(NativeUniqueIDGetter.AndroidID);
        Assert.Equal("abc", NativeUniqueIDGetter.AndroidID);
        Assert.Equal("abc", NativeUniqueIDGetter.AndroidID);
    }
}
