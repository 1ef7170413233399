using QV.common;

namespace QV.config;

/// <summary>A configuration backend. Each answers by key; what a backend does not override gives the plain answer.</summary>
public abstract class RemoteConfigProvider
{
    public virtual void Init()
    {
    }

    public virtual bool Ready() => false;

    public virtual string GetValue(string key) => "";

    public virtual RemoteMode GetMode() => RemoteMode.Undefine;

    public virtual double DoubleValue(string key) => 0;

    public virtual bool BoolValue(string key) => false;

    public virtual string StringValue(string key) => "";

    public virtual bool HasKey(string key) => false;
}
