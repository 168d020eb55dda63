namespace Slapdash.Desktop.Services;

/// <summary>A service file's record: built from the file's fields, each checked as it is read.</summary>
public interface IServiceFileRecord<TSelf>
    where TSelf : class, IServiceFileRecord<TSelf>, new()
{
    /// <summary>The record the fields describe; a field that cannot be used takes its default and leaves a problem.</summary>
    static abstract TSelf Read(ServiceFields fields);
}
