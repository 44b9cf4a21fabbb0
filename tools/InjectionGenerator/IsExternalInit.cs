namespace System.Runtime.CompilerServices;

// Lets records and init accessors compile for the compiler's own target framework.
internal static class IsExternalInit
{
}
