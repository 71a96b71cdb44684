/*
 * Compares two sets of types by reflection: the public types in the service's contract namespace
 * and the app's public classes that read them, paired by simple name. Each test builds a filled
 * sample with Samples, serialises it with the service's options, reads it through the app's
 * reader, and hands both objects to AssertArrived, which walks them in step. One theory covers
 * single records, the other the list wrappers. Both take their cases from the assemblies, so a new
 * contract is tested as soon as it exists, and fails until the app has a class of that name.
 */
using System.Collections;
using System.Reflection;
using System.Text;
using System.Text.Json;
using Wallora.App.Api;
using Wallora.App.Api.Records;
using ServiceWire = Wallora.Service.Http.ServiceJson;

namespace Wallora.App.Tests.Api;

/// <summary>
/// The service's answer records, written the service's way and read the app's way: every member of either
/// side must have its namesake on the other and arrive with its value, so a rename or a missing member on
/// one side fails here rather than as an empty field on a screen.
/// </summary>
public class ContractTests
{
    private const string ContractNamespace = "Wallora.Service.Contracts";

    private static readonly Type[] s_contracts = typeof(ServiceWire).Assembly.GetTypes()
        .Where(t => t.Namespace == ContractNamespace && t.IsPublic)
        .ToArray();

    /// <summary>
    /// The `or` joins the two namespace strings inside one pattern, so the IsPublic and IsClass
    /// conditions hold for both namespaces.
    /// </summary>
    private static readonly Type[] s_appRecords = typeof(ServiceJson).Assembly.GetTypes()
        .Where(t => t.IsPublic && t.IsClass && t.Namespace is "Wallora.App.Api" or "Wallora.App.Api.Records")
        .ToArray();

    public static TheoryData<string> Contracts => [.. s_contracts.Select(t => t.Name).Order(StringComparer.Ordinal)];

    public static TheoryData<string> Wrappers =>
        [.. s_appRecords.Where(t => t.IsAssignableTo(typeof(IListWrapper))).Select(t => t.Name).Order(StringComparer.Ordinal)];

    [Theory]
    [MemberData(nameof(Contracts))]
    public void EveryRecordTheServiceSends_ArrivesWholeInTheAppsRecord(string name)
    {
        Type contract = s_contracts.Single(t => t.Name == name);
        Type app = AppRecordFor(contract);
        object sent = new Samples().Of(contract);

        object? read = Read(nameof(ServiceJson.ReadRecord), app, Serialise(sent, contract));

        Assert.NotNull(read);
        AssertArrived(sent, read, name);
    }

    [Theory]
    [MemberData(nameof(Wrappers))]
    public void EveryListTheServiceSends_ArrivesWholeThroughItsWrapper(string name)
    {
        Type wrapper = s_appRecords.Single(t => t.Name == name);
        PropertyInfo list = Assert.Single(wrapper.GetProperties(BindingFlags.Public | BindingFlags.Instance));
        // The wrapper must expose WrapperKey as a public static property whose value is the name
        // of its one list property. An explicit interface implementation would not be found here.
        Assert.Equal(list.Name, wrapper.GetProperty(nameof(IListWrapper.WrapperKey), BindingFlags.Public | BindingFlags.Static)!.GetValue(null));
        // Takes the element type from the first generic argument, so the list property must be a
        // generic collection, not an array.
        Type element = list.PropertyType.GetGenericArguments()[0];
        Type contract = Assert.Single(s_contracts, t => t.Name == element.Name);
        // One Samples serves all three elements, so its counter runs on and elements that arrive
        // in the wrong order are noticed.
        var samples = new Samples();
        Array sent = Array.CreateInstance(contract, 3);
        for (int i = 0; i < sent.Length; i++)
        {
            sent.SetValue(samples.Of(contract), i);
        }

        Type listType = typeof(List<>).MakeGenericType(contract);
        // `sent` is typed as Array, so it goes to the list's constructor as one argument; typed as
        // object[] it would be spread into three.
        object? read = Read(nameof(ServiceJson.ReadList), wrapper, Serialise(Activator.CreateInstance(listType, sent)!, listType));

        Assert.NotNull(read);
        AssertArrived(sent, list.GetValue(read)!, name);
    }

    /// <summary>
    /// SingleOrDefault also throws when both app namespaces hold a class of the same name, so
    /// simple names must stay unique across them.
    /// </summary>
    private static Type AppRecordFor(Type contract) =>
        s_appRecords.SingleOrDefault(t => t.Name == contract.Name)
        ?? throw new Xunit.Sdk.XunitException($"The service sends {contract.Name}, which the app has no record to read into.");

    private static string Serialise(object value, Type type) =>
        Encoding.UTF8.GetString(JsonSerializer.SerializeToUtf8Bytes(value, type, ServiceWire.Options));

    /// <summary>
    /// The record type is known only at run time, hence the reflection. The named reader must be a
    /// public static generic method without overloads, and an exception inside it surfaces wrapped
    /// in a TargetInvocationException.
    /// </summary>
    private static object? Read(string reader, Type record, string json) =>
        typeof(ServiceJson).GetMethod(reader)!.MakeGenericMethod(record).Invoke(null, [json]);

    private static void AssertArrived(object sent, object read, string path)
    {
        // Scalars come first because a string is itself enumerable. Equals on boxed values
        // compares the type too, so an int 5 read as a double 5 fails.
        if (sent is string or bool or int or float or double)
        {
            Assert.True(Equals(sent, read), $"{path}: sent {sent} ({sent.GetType().Name}), read {read} ({read.GetType().Name}).");
            return;
        }

        if (sent is IEnumerable sentItems)
        {
            object[] expected = sentItems.Cast<object>().ToArray();
            object[] actual = Assert.IsAssignableFrom<IEnumerable>(read).Cast<object>().ToArray();
            Assert.True(expected.Length == actual.Length, $"{path}: sent {expected.Length} items, read {actual.Length}.");
            for (int i = 0; i < expected.Length; i++)
            {
                AssertArrived(expected[i], actual[i], $"{path}[{i}]");
            }

            return;
        }

        // Both member lists are sorted by name, so declaration order doesn't matter, while a
        // member found on only one side breaks the comparison. The path grows with each level, as
        // in `Name[1].Member`, to locate a failure.
        PropertyInfo[] sentMembers = Members(sent.GetType());
        PropertyInfo[] readMembers = Members(read.GetType());
        Assert.True(
            sentMembers.Select(p => p.Name).SequenceEqual(readMembers.Select(p => p.Name)),
            $"{path}: the service sends [{string.Join(", ", sentMembers.Select(p => p.Name))}], the app reads [{string.Join(", ", readMembers.Select(p => p.Name))}].");
        foreach (PropertyInfo member in sentMembers)
        {
            AssertArrived(member.GetValue(sent)!, readMembers.Single(p => p.Name == member.Name).GetValue(read)!, path + "." + member.Name);
        }
    }

    private static PropertyInfo[] Members(Type type) =>
        type.GetProperties(BindingFlags.Public | BindingFlags.Instance).OrderBy(p => p.Name, StringComparer.Ordinal).ToArray();

    /// <summary>Instances of the contract records in which no two values are alike, so a swap shows too.</summary>
    private sealed class Samples
    {
        private int m_next;

        public object Of(Type type)
        {
            // Each call takes a number, also for lists and records. A record of an int and a
            // string built first takes 1 itself, giving the int 2 and the string a text starting
            // with v3.
            int n = ++m_next;
            if (type == typeof(string)) return $"v{n} è+/\"";
            if (type == typeof(int)) return n;
            // Quarters and halves are exact in binary, so these values survive the trip through
            // text unchanged, and a reader that drops fractions is caught.
            if (type == typeof(double)) return n + 0.25;
            if (type == typeof(float)) return n + 0.5f;
            if (type == typeof(bool)) return n % 2 == 0;
            // Matches only members declared as IReadOnlyList; an array can stand in for one
            // because it implements that interface.
            if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(IReadOnlyList<>))
            {
                Type element = type.GetGenericArguments()[0];
                Array items = Array.CreateInstance(element, 2);
                for (int i = 0; i < items.Length; i++)
                {
                    items.SetValue(Of(element), i);
                }

                return items;
            }

            // Picks the public constructor with the most parameters, so what it leaves unset keeps
            // its default. A scalar type without a branch above, such as long, has no public
            // constructor and throws here.
            ConstructorInfo record = type.GetConstructors().MaxBy(c => c.GetParameters().Length)
                ?? throw new InvalidOperationException($"{type.Name} has no public constructor.");
            return record.Invoke(record.GetParameters().Select(p => Of(p.ParameterType)).ToArray());
        }
    }
}
