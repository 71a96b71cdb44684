namespace Wallora.App.Api.Records;

/// <summary>
/// A record that exists only to read a bare JSON array: the array is wrapped into an object whose one
/// member, named <see cref="WrapperKey"/>, is the record's list.
/// </summary>
public interface IListWrapper
{
    static abstract string WrapperKey { get; }
}
