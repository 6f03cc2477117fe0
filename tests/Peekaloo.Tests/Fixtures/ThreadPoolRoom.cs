using System.Runtime.CompilerServices;

namespace Peekaloo.Tests.Fixtures;

/// <summary>
/// Games run side by side in this process, and each of them waits on the thread pool for its
/// service work once a frame; the loopback servers of the web tests answer from the same pool. The
/// pool starts with room for all of them, instead of growing a thread or two a second while a
/// request times out.
/// </summary>
static class ThreadPoolRoom
{
    [ModuleInitializer]
    internal static void Make()
    {
        System.Threading.ThreadPool.GetMinThreads(out int workers, out int io);
        int wanted = 4 * Environment.ProcessorCount;
        System.Threading.ThreadPool.SetMinThreads(Math.Max(workers, wanted), Math.Max(io, wanted));
    }
}
