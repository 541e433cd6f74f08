namespace Seekwell.Engine.Runtime;

/// <summary>Values of Application.sleepTimeout (and Screen.sleepTimeout where a window runtime offers it).</summary>
public static class SleepTimeout
{
    public const int NeverSleep = -1;
    public const int SystemSetting = -2;
}
