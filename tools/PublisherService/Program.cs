using Vorlane.PublisherService;

// A local stand-in for the publisher's games API: dotnet run --project tools/PublisherService [-- --urls=URL --Publisher:Db=FILE]
WebApplication app;
try
{
    app = PublisherApp.Create(args);
}
catch (Exception e) when (e is InvalidOperationException or IOException or Npgsql.NpgsqlException or Microsoft.Data.Sqlite.SqliteException)
{
    Console.Error.WriteLine($"Publisher service: {e.Message}");
    return 1;
}
try
{
    await app.RunAsync();
    return 0;
}
catch (IOException e) when (PublisherApp.IsAddressInUse(e))
{
    Console.Error.WriteLine($"Publisher service: {e.Message.TrimEnd('.')}; another program listens there (give another address with --urls=)");
    return 1;
}
