using Game.Platform;

namespace Game.Tests.Platform.Storage;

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
            var store = new DiskFileStore(_dir.Path);
            Assert.Throws<ArgumentException>(() => store.WriteAllText(name, "x"));
            Assert.Throws<ArgumentException>(() => store.Exists(name));
            Assert.Throws<ArgumentException>(() => store.WriteAllTextAtomic("save.txt", "x", name));
        }

        [Fact]
        public void Creates_its_folder_and_keeps_files_inside_it()
        {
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
            Assert.False(store.Exists("save.bak"));
            store.WriteAllTextAtomic("save.txt", "second", "save.bak");
            Assert.Equal("second", store.ReadAllText("save.txt"));
            Assert.Equal("first", store.ReadAllText("save.bak"));
            Assert.Equal(new[] { "save.bak", "save.txt" }, Directory.GetFiles(_dir.Path).Select(Path.GetFileName).Order());
        }

        [Fact]
        public void A_failed_write_leaves_the_old_file_whole()
        {
            var store = new DiskFileStore(_dir.Path);
            store.WriteAllTextAtomic("save.txt", "old", null);
            // A folder where the temporary file must go makes the write fail before the rename.
            Directory.CreateDirectory(_dir.File("save.txt.tmp"));
            Assert.NotNull(Record.Exception(() => store.WriteAllTextAtomic("save.txt", "new", "save.bak")));
            Assert.False(store.Exists("save.bak"));
            Assert.Equal("old", store.ReadAllText("save.txt"));
        }
    }
}
