namespace DevServer;

// Temporary: lets the solution build before the development servers' own entry point lands; delete it then.
internal static class EntryPointStub
{
    private static int Main() => 0;
}
