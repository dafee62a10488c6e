/*
 * Tests that control bindings last from one start to the next through a file, and what happens
 * when that file is damaged or cannot be written. ControlsSystem.Keep reads the file into the
 * host's bindings, and a later step writes them out once they have changed. A restart is played by
 * building a second host on the same directory. Each test has its own temporary directory, made
 * with the instance and deleted in Dispose.
 */
using ThrottleCity.Engine.Core;
using ThrottleCity.Engine.Input;

namespace ThrottleCity.Engine.Tests.Input;

public sealed class ControlsSystemTests : IDisposable
{
    private readonly DirectoryInfo directory = Directory.CreateTempSubdirectory("throttle-city-controls-");

    private string FilePath => Path.Combine(directory.FullName, ControlsFile.FileName);

    [Fact]
    public void Bindings_changed_in_a_frame_are_written_and_read_back_by_the_next_start()
    {
        var first = new HeadlessHost();
        var controls = ControlsSystem.Keep(first.App, directory.FullName);
        // Keeping unchanged defaults writes nothing; the file appears once a binding was set and a
        // frame has run.
        Assert.False(File.Exists(FilePath));
        InputState.Of(first.App).Bindings.Set(InputAction.Throttle, 0, InputBinding.Of(Key.I));
        InputState.Of(first.App).Bindings.Set(InputAction.Pause, 3, InputBinding.Of(GamepadButton.Select));
        first.Step();
        Assert.True(File.Exists(FilePath));
        // The step has already saved both changes, so there is nothing left to write.
        Assert.False(controls.SaveIfChanged());
        Assert.Empty(Directory.GetFiles(directory.FullName, "*.tmp"));

        var second = new HeadlessHost();
        ControlsSystem.Keep(second.App, directory.FullName);
        var bindings = InputState.Of(second.App).Bindings;
        Assert.Equal(InputBinding.Of(Key.I), bindings.Get(InputAction.Throttle, 0));
        Assert.Equal(InputBinding.Of(GamepadButton.Select), bindings.Get(InputAction.Pause, 3));
        // A binding that was not changed still has its default after the reload.
        Assert.Equal(InputBinding.Of(Key.S), bindings.Get(InputAction.Brake, 1));
    }

    [Fact]
    public void A_file_saved_again_by_a_text_editor_with_a_byte_order_mark_is_read()
    {
        File.WriteAllText(FilePath, "{\"actions\": {\"Throttle\": [\"key:I\", \"\", \"\", \"\"]}}", new System.Text.UTF8Encoding(encoderShouldEmitUTF8Identifier: true));
        // Checks the test's own premise: EF is the first byte of the UTF-8 mark.
        Assert.Equal(0xEF, File.ReadAllBytes(FilePath)[0]);
        var host = new HeadlessHost();
        ControlsSystem.Keep(host.App, directory.FullName);
        Assert.Equal(InputBinding.Of(Key.I), InputState.Of(host.App).Bindings.Get(InputAction.Throttle, 0));
        Assert.False(File.Exists(FilePath + ".corrupt"));
    }

    [Theory]
    [InlineData("{not json", true)]
    [InlineData("[1, 2]", true)]
    [InlineData("{\"actions\": 3}", true)]
    // One bad action keeps its defaults; the others are read.
    [InlineData("{\"actions\": {\"Throttle\": [\"key:I\", \"\", \"\", \"\"], \"Brake\": [\"axis:LeftTrigger\", \"\", \"\", \"\"], \"Warp\": []}}", false)]
    public void A_damaged_file_gives_the_defaults_with_a_warning_and_is_kept_aside(string text, bool whole)
    {
        File.WriteAllText(FilePath, text);
        // Log is shared by the whole process and xUnit may run other test classes at the same
        // time, so the queue is thread-safe, the check below filters by path, and the sink is
        // removed in finally.
        var lines = new System.Collections.Concurrent.ConcurrentQueue<string>();
        void Sink(LogLevel level, string line) => lines.Enqueue($"{level}: {line}");
        Log.AddSink(Sink);
        HeadlessHost host;
        try
        {
            host = new HeadlessHost();
            ControlsSystem.Keep(host.App, directory.FullName);
        }
        finally
        {
            Log.RemoveSink(Sink);
        }
        var bindings = InputState.Of(host.App).Bindings;
        // Down is the default in either case: in the last row the trigger axis does not fit key
        // slot 0, so Brake is refused while Throttle is read.
        Assert.Equal(InputBinding.Of(Key.Down), bindings.Get(InputAction.Brake, 0));
        Assert.Equal(whole ? InputBinding.Of(Key.Up) : InputBinding.Of(Key.I), bindings.Get(InputAction.Throttle, 0));
        Assert.Contains(lines, l => l.StartsWith("Warning: Controls:", StringComparison.Ordinal) && l.Contains(FilePath, StringComparison.Ordinal));
        // Only a file that is unusable as a whole is moved aside; a partly good one stays in
        // place.
        Assert.Equal(whole, File.Exists(FilePath + ".corrupt"));
        if (whole)
        {
            Assert.Equal(text, File.ReadAllText(FilePath + ".corrupt"));
            Assert.False(File.Exists(FilePath));
        }
    }

    [Fact]
    public void A_failed_write_warns_once_never_throws_and_the_next_change_tries_again()
    {
        // A file where the config directory should be: nothing can be written under it.
        var blocked = Path.Combine(directory.FullName, "blocked");
        File.WriteAllText(blocked, "");
        var config = Path.Combine(blocked, "config");
        var lines = new System.Collections.Concurrent.ConcurrentQueue<string>();
        void Sink(LogLevel level, string line)
        {
            if (line.Contains(config, StringComparison.Ordinal))
            {
                lines.Enqueue(line);
            }
        }
        Log.AddSink(Sink);
        try
        {
            var host = new HeadlessHost();
            var controls = ControlsSystem.Keep(host.App, config);
            var bindings = InputState.Of(host.App).Bindings;
            bindings.Set(InputAction.Camera, 1, InputBinding.Of(Key.V));
            host.Step(3);
            // Three frames and this direct call give one warning between them: a failed change is
            // not tried again until another is made.
            Assert.False(controls.SaveIfChanged());
            Assert.Single(lines);

            // With the blocking file gone, the save also has to create both directories.
            File.Delete(blocked);
            bindings.Set(InputAction.Camera, 1, InputBinding.Of(Key.B));
            host.Step();
            Assert.Contains("key:B", File.ReadAllText(Path.Combine(config, ControlsFile.FileName)), StringComparison.Ordinal);
            Assert.Single(lines);
        }
        finally
        {
            Log.RemoveSink(Sink);
        }
    }

    public void Dispose() => directory.Delete(recursive: true);
}
