/*
 * Names the supported databases; ServiceSettings.Read chooses one from Database:Provider.
 */
namespace Wallora.Service.Hosting;

public enum DatabaseProvider
{
    Sqlite,
    PostgreSQL,
}
