namespace Zqc; internal static class ClientAssembly { }
