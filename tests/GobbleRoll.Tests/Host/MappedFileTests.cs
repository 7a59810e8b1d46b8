/*
 * Checks that MappedFile shows a file's exact bytes, leaves a caller's stream open and refuses
 * files it cannot map, and that NativeHeap.Tune succeeds on glibc.
 */
using GobbleRoll.App.Host;
using Xunit;

namespace GobbleRoll.Tests.Host;

public class MappedFileTests
{
    [Fact]
    public void A_map_shows_the_file_byte_for_byte_and_leaves_a_held_file_open_when_it_goes()
    {
        var dir = Directory.CreateTempSubdirectory("gr-map-").FullName;
        try
        {
            var path = Path.Combine(dir, "data.bin");
            // 70,000 bytes is more than 64 KiB, so the map spans several pages even where pages
            // are large.
            var bytes = Enumerable.Range(0, 70_000).Select(i => (byte)(i * 7)).ToArray();
            File.WriteAllBytes(path, bytes);
            using (var map = MappedFile.Open(path)) Assert.True(map.Span.SequenceEqual(bytes));

            using var held = MappedFile.OpenRead(path);
            // The second round maps the same stream after the first map was disposed, which works
            // only if the map leaves the stream to its owner.
            for (int round = 0; round < 2; round++)
                using (var map = MappedFile.Open(held)) Assert.Equal(bytes.Length, map.Length);
            Assert.True(held.CanRead);
        }
        finally { Directory.Delete(dir, true); }
    }

    [Fact]
    public void An_empty_or_missing_file_is_refused_as_an_io_error()
    {
        var dir = Directory.CreateTempSubdirectory("gr-map-").FullName;
        try
        {
            var empty = Path.Combine(dir, "empty.bin");
            File.WriteAllBytes(empty, []);
            Assert.Throws<IOException>(() => MappedFile.Open(empty));
            // ThrowsAny accepts subclasses such as FileNotFoundException, while the empty file
            // above must give IOException itself.
            Assert.ThrowsAny<IOException>(() => MappedFile.Open(Path.Combine(dir, "missing.bin")));
        }
        finally { Directory.Delete(dir, true); }
    }

    [SkippableFact]
    public void The_c_allocator_takes_its_settings_on_glibc()
    {
        Skip.IfNot(OperatingSystem.IsLinux() && File.Exists("/lib/x86_64-linux-gnu/libc.so.6"), "glibc on x64 Linux only");
        Assert.True(NativeHeap.Tune());
    }
}
