/*
 * Shares one TextFixture among the test classes that name this collection.
 */
namespace Jadeh.Engine.Tests.Text;

[CollectionDefinition(Name)]
public sealed class TextCollection : ICollectionFixture<TextFixture>
{
    public const string Name = "Text";
}
