namespace Timberhome.Engine.Analytics;

public interface IAnalytics
{
    void LogEvent(string name);
}
