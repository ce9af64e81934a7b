/*
 * Checks that SafeFileWriter replaces a file as a whole or leaves the old one untouched.
 * FailingFileSystem stands between the writer and the real disk, records the steps in order and
 * throws at the one named in failAt. Most tests write into a folder of their own through it and
 * then look at the recorded steps, the exception and what is really on disk. The last test uses
 * the ready-made disk writer without it.
 */
namespace TallTales.Engine.Tests.Storage;

public sealed class SafeFileWriterTests : IDisposable
{
    readonly string folder = Path.Combine(Path.GetTempPath(), "talltales-write-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(folder))
            Directory.Delete(folder, recursive: true);
    }

    /// <summary>The disk, except that one step fails as a full disk would.</summary>
    sealed class FailingFileSystem(string failAt) : IFileSystem
    {
        public string FailAt => failAt;
        public List<string> Steps { get; } = [];

        /// <summary>
        /// Runs before the real operation, so a failing step is recorded but its disk operation
        /// does not happen. The step name goes into the message, which lets a test tell which
        /// failure reached the caller.
        /// </summary>
        void Step(string name)
        {
            Steps.Add(name);
            if (name == failAt)
                throw new IOException($"No space left on device ({name})");
        }

        public Stream Create(string path)
        {
            Step("create");
            // Wrapped so that writes to the stream count as steps too.
            return new StepStream(DiskFileSystem.Instance.Create(path), this);
        }

        public void FlushToDisk(Stream stream)
        {
            Step("flush");
            // The disk file system gets the stream it created itself, not the wrapper. The cast
            // means that only a stream from Create may be passed in.
            DiskFileSystem.Instance.FlushToDisk(((StepStream)stream).Inner);
        }

        public void Replace(string from, string to)
        {
            Step("rename");
            DiskFileSystem.Instance.Replace(from, to);
        }

        public void SyncFolder(string folder)
        {
            Step("sync folder");
            DiskFileSystem.Instance.SyncFolder(folder);
        }

        /// <summary>
        /// Deleting and creating folders are neither recorded nor made to fail, so cleanup after a
        /// failed step can work and Steps holds just the steps whose order matters.
        /// </summary>
        public void Delete(string path) => DiskFileSystem.Instance.Delete(path);

        public void CreateFolder(string folder) => DiskFileSystem.Instance.CreateFolder(folder);

        // Writes half of what it is given before a failing "write" step, as a disk that fills up mid-file.
        sealed class StepStream(Stream inner, FailingFileSystem owner) : Stream
        {
            public Stream Inner => inner;
            public override bool CanRead => false;
            public override bool CanSeek => false;
            public override bool CanWrite => true;
            public override long Length => inner.Length;
            public override long Position { get => inner.Position; set => inner.Position = value; }
            public override void Flush() => inner.Flush();
            public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();
            public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
            public override void SetLength(long value) => throw new NotSupportedException();

            /// <summary>
            /// Forwards to the span overload, so a write counts as one step whichever overload the
            /// writer calls.
            /// </summary>
            public override void Write(byte[] buffer, int offset, int count) => Write(buffer.AsSpan(offset, count));

            public override void Write(ReadOnlySpan<byte> buffer)
            {
                // With 28 bytes given, 14 reach the file before the step throws. The temporary
                // file is then really half written, which is the state the writer must clean up.
                if (owner.FailAt == "write")
                    inner.Write(buffer[..(buffer.Length / 2)]);
                owner.Step("write");
                inner.Write(buffer);
            }

            protected override void Dispose(bool disposing)
            {
                // Closes the real file along with the wrapper; otherwise its handle would stay
                // open during the rename or the cleanup.
                if (disposing)
                    inner.Dispose();
                base.Dispose(disposing);
            }
        }
    }

    [Fact]
    public void A_write_replaces_the_file_syncing_the_data_before_the_rename_and_the_folder_after()
    {
        var path = Path.Combine(folder, "deeper", "prices.json");
        // No step is called "none", so nothing fails and the steps are just recorded.
        var files = new FailingFileSystem(failAt: "none");

        new SafeFileWriter(files).WriteText(path, "new");
        new SafeFileWriter(files).WriteText(path, "newer");

        Assert.Equal("newer", File.ReadAllText(path));
        // Looks at the first write alone, as the second adds its own steps to the same list. Data
        // flushed before the rename means that the new name does not point to unwritten content
        // after a crash.
        Assert.Equal(["create", "write", "flush", "rename", "sync folder"], files.Steps.Take(5));
        // The target is the one file in the folder, so no temporary file stays behind after
        // success.
        Assert.Equal([Path.GetFileName(path)], Directory.GetFiles(Path.GetDirectoryName(path)!).Select(Path.GetFileName));
    }

    [Theory]
    [InlineData("create")]
    [InlineData("write")]
    [InlineData("flush")]
    [InlineData("rename")]
    public void A_failure_at_any_step_before_the_rename_keeps_the_old_file_whole_and_leaves_no_temporary_file(string step)
    {
        Directory.CreateDirectory(folder);
        var path = Path.Combine(folder, "Dialogue.save");
        File.WriteAllText(path, "the old save");

        var ex = Assert.Throws<IOException>(() => new SafeFileWriter(new FailingFileSystem(step)).WriteText(path, "a new save that does not fit"));

        // The caller must see the failure of the step itself, not a later one from cleaning up.
        Assert.Contains(step, ex.Message);
        Assert.Equal("the old save", File.ReadAllText(path));
        Assert.False(File.Exists(path + SafeFileWriter.TemporarySuffix));
    }

    [Fact]
    public void A_folder_that_cannot_be_synced_after_the_rename_is_reported_though_the_new_file_is_in_place()
    {
        var path = Path.Combine(folder, "a.wav");

        // The rename is done by now and is not undone, so an IOException from the writer does not
        // prove that the old content is still there.
        Assert.Throws<IOException>(() => new SafeFileWriter(new FailingFileSystem("sync folder")).Write(path, [1, 2, 3]));

        Assert.Equal([1, 2, 3], File.ReadAllBytes(path));
    }

    [Fact]
    public void The_disk_writer_syncs_a_real_folder()
    {
        SafeFileWriter.Disk.Write(Path.Combine(folder, "real.bin"), [7]);

        Assert.Equal([7], File.ReadAllBytes(Path.Combine(folder, "real.bin")));
    }
}
