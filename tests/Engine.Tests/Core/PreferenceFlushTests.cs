/*
 * Checks that preference writes are gathered in memory and reach the file once, at the end of a
 * frame or on pausing.
 */
using ThrottleCity.Engine.Core;
using ThrottleCity.Engine.Storage;

namespace ThrottleCity.Engine.Tests.Core;

public class PreferenceFlushTests
{
    [Fact]
    public void A_thousand_writes_in_one_frame_make_one_file_write_at_its_end()
    {
        var dir = Path.Combine(Path.GetTempPath(), "tc-prefs-" + Guid.NewGuid().ToString("N"));
        try
        {
            var store = new PreferenceStore(dir);
            var host = new HeadlessHost();
            host.App.AddSystem(new PreferenceSystem(store));
            for (var i = 0; i < 1000; i++)
            {
                store.SetInt("GameScore", i);
            }
            Assert.Equal(0, store.WriteCount);
            host.Step(3);
            // Three frames but one write, as frames without changes write nothing.
            Assert.Equal(1, store.WriteCount);
            // A second store on the same folder has to read the file, so the last value did reach
            // the disk.
            Assert.Equal(999, new PreferenceStore(dir).GetInt("GameScore"));

            store.SetInt("tilt", 1);
            host.App.SetPaused(true);
            // Pausing writes at once, without waiting for a frame to end.
            Assert.Equal(2, store.WriteCount);
        }
        finally
        {
            if (Directory.Exists(dir))
            {
                Directory.Delete(dir, recursive: true);
            }
        }
    }
}
