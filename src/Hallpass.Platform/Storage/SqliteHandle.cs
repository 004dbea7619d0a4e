using System.Runtime.InteropServices;

namespace Hallpass.Platform.Storage;

/// <summary>A pointer SQLite handed out (a database or a statement), given back to it when released.</summary>
internal abstract class SqliteHandle() : SafeHandle(0, ownsHandle: true)
{
    public override bool IsInvalid => handle == 0;

    /// <summary>The pointer, for a call into SQLite; throws once released.</summary>
    internal nint Pointer
    {
        get
        {
            ObjectDisposedException.ThrowIf(IsClosed, this);
            return handle;
        }
    }
}
