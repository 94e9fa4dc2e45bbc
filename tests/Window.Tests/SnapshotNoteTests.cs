/*
 * Checks that the screenshot note gives the file's name without its folder, and only for a limited
 * time after Show.
 */
using Vorlane.Engine.Raylib;

namespace Vorlane.Window.Tests;

public class SnapshotNoteTests
{
    /// <summary>
    /// Shown at 10.0, the note is still there at 12.9 and gone at exactly 13.0.
    /// </summary>
    [Theory]
    [InlineData(10.0, true)]
    [InlineData(12.9, true)]
    [InlineData(13.0, false)]
    public void The_note_names_the_saved_file_for_three_seconds(double now, bool shown)
    {
        var note = new SnapshotNote();
        Assert.Null(note.TextAt(0));
        note.Show("/data/screenshots/vorlane-20270103-120000-000042.png", now: 10.0);

        Assert.Equal(shown ? "Screenshot saved: vorlane-20270103-120000-000042.png" : null, note.TextAt(now));
    }
}
