/*
 * Checks how preferences reach the disk: through a running host at the end of a frame, and through
 * a store driven by hand when the save can't succeed. Failure is provoked by creating a folder at
 * the file's own path, and deleting that folder lets saves through again. Time comes from a
 * replaced clock, so the waits between attempts pass without real delay. The last test covers the
 * start instead, where temporary files left by ended processes are cleared.
 */
using System.Diagnostics;

namespace Brackmoor.Engine.Tests.Storage;

public sealed class PrefsSavingTests : PrefsFolder
{
    /// <summary>
    /// The host uses the test's folder as its data path, so the store opened afterwards reads the
    /// file the host wrote. Nothing may be set aside, which shows that the non-finite floats were
    /// written in a form the reader accepts.
    /// </summary>
    [Fact]
    public void NaN_and_the_infinities_are_saved_at_the_end_of_the_frame_and_read_back()
    {
        using (var host = new HeadlessHost(new WorldOptions { DataPath = Folder, LogToConsole = false }))
        {
            PlayerPrefs.SetFloat("Nan", float.NaN);
            PlayerPrefs.SetFloat("Up", float.PositiveInfinity);
            PlayerPrefs.SetFloat("Down", float.NegativeInfinity);
            PlayerPrefs.SetFloat("Volume", 0.75f);
            host.Step(3);
            PlayerPrefs.SetInt("Coin", 40);
            host.Step();
        }

        var again = Open();
        Assert.True(float.IsNaN(again.GetFloat("Nan")));
        Assert.Equal(float.PositiveInfinity, again.GetFloat("Up"));
        Assert.Equal(float.NegativeInfinity, again.GetFloat("Down"));
        Assert.Equal(0.75f, again.GetFloat("Volume"));
        Assert.Equal(40, again.GetInt("Coin"));
        Assert.Empty(Aside());
    }

    /// <summary>
    /// Simulates 868 frames at 60 per second, about 14.5 seconds, with a changed value in each one.
    /// The store would try 868 times if it did not back off, but between 2 and 6 attempts are
    /// allowed.
    /// </summary>
    [Fact]
    public void A_save_that_cannot_be_written_backs_off_logs_once_and_keeps_the_values_until_it_can()
    {
        var now = TimeSpan.Zero;
        var store = Open();
        store.Clock = () => now;
        Directory.CreateDirectory(FilePath);
        var attempts = 0;
        // Runs just before the file is replaced, which makes it a counter of save attempts.
        DurableFile.BeforeReplace = _ => attempts++;

        store.SetInt("Coin", 1);
        for (var frame = 0; frame < 868; frame++)
        {
            // A new value per frame keeps the store dirty, so the low count can't come from having
            // nothing to save.
            store.SetInt("Coin", frame);
            store.FlushIfDirty();
            now += TimeSpan.FromSeconds(1.0 / 60);
        }

        Assert.InRange(attempts, 2, 6);
        var failed = Assert.Single(Log.Recent());
        Assert.Equal(LogType.Error, failed.Type);
        Assert.Contains($"saving to '{FilePath}' failed", failed.Message);
        Assert.Contains("kept in memory", failed.Message);
        Assert.True(store.SaveFailing);
        Assert.Equal(867, store.GetInt("Coin"));

        Directory.Delete(FilePath);
        // Moves past the longest wait the test tolerates, so the next call must try again and
        // succeed now that the path is free.
        now += TimeSpan.FromSeconds(31);
        store.FlushIfDirty();

        Assert.False(store.SaveFailing);
        Assert.Equal(867, Open().GetInt("Coin"));
        Assert.Single(Lines("works again"));
        // The whole outage leaves two entries: one for the first failure and one for the recovery.
        Assert.Equal(2, Log.Recent().Length);
    }

    /// <summary>
    /// FlushIfDirty fails first, so the store is already in its failing state when FlushAtQuit
    /// makes the loss known in a line of its own.
    /// </summary>
    [Fact]
    public void Quitting_while_saves_fail_says_the_latest_changes_are_lost()
    {
        var store = Open();
        Directory.CreateDirectory(FilePath);
        store.SetInt("Coin", 3);
        store.FlushIfDirty();

        store.FlushAtQuit();

        Assert.Contains("they are lost", Assert.Single(Lines("is closing")).Message);
    }

    /// <summary>
    /// The process id in a temporary file's name tells whether its writer still runs. The third
    /// file has a dead writer but belongs to settings.json, so this store must leave it alone.
    /// </summary>
    [Fact]
    public void The_next_start_removes_temporary_files_of_dead_writers_and_keeps_a_running_ones()
    {
        // Runs the system's "true" command, which exits at once, to obtain the id of a process
        // that has ended. Waiting for the exit matters, since until then its writer would count as
        // running.
        using var gone = Process.Start(new ProcessStartInfo("true") { UseShellExecute = false })!;
        gone.WaitForExit();
        var dead = Path.Combine(Folder, $".prefs.json.{gone.Id}.tmp");
        var live = Path.Combine(Folder, $".prefs.json.{Environment.ProcessId}.tmp");
        var other = Path.Combine(Folder, $".settings.json.{gone.Id}.tmp");
        foreach (var file in new[] { dead, live, other }) File.WriteAllText(file, "{}");

        Open();

        Assert.False(File.Exists(dead));
        Assert.True(File.Exists(live));
        Assert.True(File.Exists(other));
        Assert.Single(Lines("removed 1 temporary file"));
    }
}
