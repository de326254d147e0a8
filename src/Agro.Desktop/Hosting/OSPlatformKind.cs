/*
 * Tells apart the systems whose default data folders differ.
 */
namespace Agro.Desktop.Hosting;

public enum OSPlatformKind
{
    Linux,
    MacOS,
    Windows,
}
