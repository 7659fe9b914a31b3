using Jadeh.TestKit;

[assembly: PinnedCulture]
