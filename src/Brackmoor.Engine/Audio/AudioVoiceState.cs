/*
 * Gates a voice's clock: Advance moves time only in Playing.
 */
namespace Brackmoor.Engine;

public enum AudioVoiceState
{
    Stopped,
    Playing,
    Paused,
}
