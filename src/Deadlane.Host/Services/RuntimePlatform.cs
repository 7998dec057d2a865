/*
 * Names the platform a device reports; the zero default is LinuxPlayer.
 */
namespace Deadlane.Host.Services;

public enum RuntimePlatform
{
    LinuxPlayer,
    WindowsPlayer,
    OSXPlayer,
    Android,
    IPhonePlayer,
}
