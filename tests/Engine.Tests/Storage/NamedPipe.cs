using System.Runtime.InteropServices;

namespace Engine.Tests.Storage;

/// <summary>
/// A named pipe made in a file's place, with a far end that a store meets at once if it opens the pipe, so that the
/// store shows it by what it read or wrote instead of by waiting: a feeding pipe hands content to whoever opens it to
/// read, a draining one keeps whatever is written into it.
/// </summary>
internal abstract class NamedPipe : IDisposable
{
    protected NamedPipe(string path)
    {
        Path = path;
        if (mkfifo(path, 0b110_000_000) != 0)
        {
            throw new IOException($"cannot make a pipe at {path} (error {Marshal.GetLastPInvokeError()})");
        }
    }

    /// <summary>Where the pipe was made; a store that keeps it aside moves it to "name.corrupt".</summary>
    public string Path { get; }

    public static Feeding Feed(string path, byte[] content) => new(path, content);

    public static Draining Drain(string path) => new(path);

    public abstract void Dispose();

    [DllImport("libc", SetLastError = true)]
    private static extern int mkfifo([MarshalAs(UnmanagedType.LPUTF8Str)] string path, uint mode);

    /// <summary>The far end writes the content to the first reader, on a thread of its own since opening to write waits for one.</summary>
    public sealed class Feeding : NamedPipe
    {
        private readonly Thread _writer;
        private volatile bool _done;

        internal Feeding(string path, byte[] content)
            : base(path)
        {
            _writer = new Thread(() =>
            {
                try
                {
                    using var stream = new FileStream(path, FileMode.Open, FileAccess.Write);
                    stream.Write(content);
                }
                catch (IOException)
                {
                    // The release closed its end first, or the pipe was moved away before this end opened: nobody is left to read.
                }

                _done = true;
            })
            { IsBackground = true };
            _writer.Start();
        }

        /// <summary>Opens the pipe (at its name, or kept aside) for reading and writing, which never waits, until the writer is through.</summary>
        public override void Dispose()
        {
            while (!_done)
            {
                var now = File.Exists(Path) ? Path : Path + ".corrupt";
                using var release = new FileStream(now, FileMode.Open, FileAccess.ReadWrite);
                Thread.Yield();
            }

            _writer.Join();
        }
    }

    /// <summary>The far end is held open for reading and writing from the start, so a writer never waits and what it writes stays in the pipe.</summary>
    public sealed class Draining : NamedPipe
    {
        private readonly FileStream _held;
        private readonly FileStream _reader;

        internal Draining(string path)
            : base(path)
        {
            _held = new FileStream(path, FileMode.Open, FileAccess.ReadWrite);
            _reader = new FileStream(path, FileMode.Open, FileAccess.Read);
        }

        /// <summary>Everything written into the pipe; read after disposing, once no writer is left.</summary>
        public byte[] Taken { get; private set; } = [];

        public override void Dispose()
        {
            _held.Dispose();
            using var taken = new MemoryStream();
            _reader.CopyTo(taken);
            _reader.Dispose();
            Taken = taken.ToArray();
        }
    }
}
