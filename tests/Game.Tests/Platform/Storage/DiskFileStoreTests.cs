/*
 * Tests the file store against a real temporary folder: which names it accepts, plain reading,
 * writing and moving, and the atomic write that saves rely on. The atomic write goes through a
 * temporary file, keeps the old content under a backup name and only then puts the new content in
 * place. Tests inspect the folder directly as well as through the store, so that leftovers and
 * half-finished states are seen.
 */
using Game.Platform;

namespace Game.Tests.Platform.Storage;

/// <summary>
/// Holds only the set-up. The nested classes derive from it to group the tests, and each test gets
/// its own instance and so its own folder.
/// </summary>
public class DiskFileStoreTests : EngineTest
{
    readonly TempFolder _dir = new();

    public override void Dispose()
    {
        _dir.Dispose();
        base.Dispose();
    }

    public class Names : DiskFileStoreTests
    {
        [Theory]
        [InlineData("../escape.txt")]
        [InlineData("..")]
        [InlineData("sub/file.txt")]
        [InlineData("sub\\file.txt")]
        [InlineData("/etc/passwd")]
        [InlineData("C:evil")]
        [InlineData("")]
        [InlineData(" ")]
        public void Refuses_names_that_could_leave_the_folder(string name)
        {
            // Backslashes and drive prefixes are refused on whatever system the tests run, not
            // just where they have a meaning.
            var store = new DiskFileStore(_dir.Path);
            Assert.Throws<ArgumentException>(() => store.WriteAllText(name, "x"));
            Assert.Throws<ArgumentException>(() => store.Exists(name));
            // The backup name is checked like the main one, even though "save.txt" itself is
            // acceptable.
            Assert.Throws<ArgumentException>(() => store.WriteAllTextAtomic("save.txt", "x", name));
        }

        [Fact]
        public void Creates_its_folder_and_keeps_files_inside_it()
        {
            // Neither level exists yet, so the store has to create both.
            var folder = Path.Combine(_dir.Path, "nested", "data");
            var store = new DiskFileStore(folder);
            store.WriteAllText("save.txt", "héllo ★");
            Assert.Equal("héllo ★", File.ReadAllText(Path.Combine(folder, "save.txt")));
            Assert.True(store.Exists("save.txt"));
        }
    }

    public class Files : DiskFileStoreTests
    {
        [Fact]
        public void Reading_a_missing_file_throws_file_not_found()
        {
            var store = new DiskFileStore(_dir.Path);
            Assert.Throws<FileNotFoundException>(() => store.ReadAllText("none.txt"));
        }

        [Fact]
        public void Move_replaces_the_target_and_delete_of_a_missing_file_is_quiet()
        {
            var store = new DiskFileStore(_dir.Path);
            store.WriteAllText("a.txt", "A");
            store.WriteAllText("b.txt", "B");
            store.Move("a.txt", "b.txt");
            Assert.False(store.Exists("a.txt"));
            Assert.Equal("A", store.ReadAllText("b.txt"));
            // The file was moved away above; the test passes if this call does not throw.
            store.Delete("a.txt");
        }
    }

    public class Atomic : DiskFileStoreTests
    {
        [Fact]
        public void Keeps_the_old_content_under_the_backup_name_and_leaves_no_temporary_file()
        {
            var store = new DiskFileStore(_dir.Path);
            store.WriteAllTextAtomic("save.txt", "first", "save.bak");
            // The first write had no old content to keep, so no backup appears.
            Assert.False(store.Exists("save.bak"));
            store.WriteAllTextAtomic("save.txt", "second", "save.bak");
            Assert.Equal("second", store.ReadAllText("save.txt"));
            Assert.Equal("first", store.ReadAllText("save.bak"));
            // Compares the full folder listing, so a temporary file left behind under whatever
            // name would fail the test.
            Assert.Equal(new[] { "save.bak", "save.txt" }, Directory.GetFiles(_dir.Path).Select(Path.GetFileName).Order());
        }

        [Theory]
        [InlineData(true)]
        [InlineData(false)]
        public void At_every_step_the_old_content_is_whole_under_one_of_its_names_or_the_new_one_is_in_place(bool links)
        {
            var store = new DiskFileStore(_dir.Path) { LinkBackups = links };
            // Three writes set the scene: the save goes old, older, old, which leaves "old" in
            // place and "older" as the backup. Different texts are needed to tell a replaced
            // backup from an untouched one.
            store.WriteAllTextAtomic("save.txt", "old", "save.bak");
            store.WriteAllTextAtomic("save.txt", "older", "save.bak"); // a backup to be replaced
            store.WriteAllTextAtomic("save.txt", "old", "save.bak");
            var seen = new List<(string Step, string? Save, string? Backup)>();
            // Reads the disk without the store, and gives null for a missing file, so a gap
            // between two renames is visible.
            string? Text(string name) => File.Exists(_dir.File(name)) ? File.ReadAllText(_dir.File(name)) : null;
            // Hooked up only now, so the writes that set the scene are not recorded.
            store.AfterStep = step => seen.Add((step, Text("save.txt"), Text("save.bak")));

            store.WriteAllTextAtomic("save.txt", "new", "save.bak");

            Assert.Equal(new (string, string?, string?)[]
            {
                (DiskFileStore.StepTemporaryWritten, "old", "older"),
                // Linked or renamed, never copied into the old backup; linked, the save stays in place.
                (DiskFileStore.StepOldKept, links ? "old" : null, "old"),
                (DiskFileStore.StepNewInPlace, "new", "old"),
            }, seen);
            Assert.Equal(new[] { "save.bak", "save.txt" }, Directory.GetFiles(_dir.Path).Select(Path.GetFileName).Order());
        }

        [Fact]
        public void Reading_refuses_bytes_that_are_not_utf8_and_drops_a_byte_order_mark()
        {
            var store = new DiskFileStore(_dir.Path);
            // 0xC3 opens a two-byte sequence, but 0x28 cannot continue one. Reading must fail
            // instead of putting in replacement characters, which would pass damaged text on as
            // content.
            File.WriteAllBytes(_dir.File("bad.txt"), [(byte)'{', 0xC3, 0x28, (byte)'}']);
            var e = Assert.Throws<IOException>(() => store.ReadAllText("bad.txt"));
            Assert.Contains("not UTF-8", e.Message);
            File.WriteAllBytes(_dir.File("bom.txt"), [0xEF, 0xBB, 0xBF, (byte)'h', 0xC3, 0xA9]);
            Assert.Equal("hé", store.ReadAllText("bom.txt"));
        }

        [Fact]
        public void A_folder_where_the_save_or_its_backup_belongs_is_named_in_the_error()
        {
            var store = new DiskFileStore(_dir.Path);
            Directory.CreateDirectory(_dir.File("save.txt"));
            var e = Assert.Throws<IOException>(() => store.WriteAllTextAtomic("save.txt", "x", "save.bak"));
            Assert.Contains(_dir.File("save.txt") + " is a folder", e.Message);
            Assert.Contains("Move or rename that folder", e.Message);

            Directory.Delete(_dir.File("save.txt"));
            store.WriteAllTextAtomic("save.txt", "old", "save.bak");
            // The save is fine this time and only the backup's place is blocked. The write has to
            // stop before touching the save, which the last line checks.
            Directory.CreateDirectory(_dir.File("save.bak"));
            e = Assert.Throws<IOException>(() => store.WriteAllTextAtomic("save.txt", "new", "save.bak"));
            Assert.Contains(_dir.File("save.bak") + " is a folder", e.Message);
            Assert.Equal("old", store.ReadAllText("save.txt"));
        }

        [Fact]
        public void A_failed_write_leaves_the_old_file_whole()
        {
            var store = new DiskFileStore(_dir.Path);
            // With null as the backup name the write keeps no backup.
            store.WriteAllTextAtomic("save.txt", "old", null);
            // A folder where the temporary file must go makes the write fail before the rename.
            Directory.CreateDirectory(_dir.File("save.txt.tmp"));
            Assert.NotNull(Record.Exception(() => store.WriteAllTextAtomic("save.txt", "new", "save.bak")));
            // No backup means the failure came before the old save was linked or renamed.
            Assert.False(store.Exists("save.bak"));
            Assert.Equal("old", store.ReadAllText("save.txt"));
        }
    }
}
