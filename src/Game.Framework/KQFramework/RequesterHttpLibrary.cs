/*
 * Sends GET and POST requests through HttpExchange and reports each result to a callback on the
 * main thread. The Get and Post methods only build the request; Start waits for its task without
 * blocking and queues the rest. On the main thread HandleRequestFinish turns the outcome into a
 * ResponeData, and Deliver passes that to the callback. Deliver also serves the engine-routine
 * back end, so a change to it affects both.
 */
using System.Net;
using System.Text;

namespace KQFramework;

public static partial class WebRequestUtil
{
    /// <summary>
    /// The HTTP client back end: a plain bytes POST carries no content type, every other POST
    /// "application/json;charset=utf-8". Success is status 200 exactly. The outcome is handed to the main thread
    /// through the framework's main-thread queue.
    /// </summary>
    public sealed class RequesterHttpLibrary : IRequester
    {
        public const string Name = "Http";

        public void Get(string url, IReadOnlyList<KeyValuePair<string, object?>>? list, RequestCallback? callback)
        {
            Debug.Log(Name + " Get请求：" + url);
            Start(HttpExchange.Send(HttpMethod.Get, url, null, null, null), callback);
        }

        public void Post(string url, string text, RequestCallback? callback) => Post(url, text, null, callback);

        /// <summary>
        /// Sends directly instead of forwarding to the headers overload, which would add the JSON
        /// content type.
        /// </summary>
        public void Post(string url, byte[] bytes, RequestCallback? callback)
        {
            Debug.Log(Name + " Post请求：" + url);
            Start(HttpExchange.Send(HttpMethod.Post, url, bytes ?? Array.Empty<byte>(), null, null), callback);
        }

        public void Post(string url, string text, IReadOnlyDictionary<string, string>? headers, RequestCallback? callback)
        {
            Debug.Log(Name + " Post请求：" + url);
            byte[] body = Encoding.UTF8.GetBytes(text ?? string.Empty);
            Start(HttpExchange.Send(HttpMethod.Post, url, body, JsonContentType, headers), callback);
        }

        public void Post(string url, byte[] bytes, IReadOnlyDictionary<string, string>? headers, RequestCallback? callback)
        {
            Debug.Log(Name + " Post请求：" + url);
            Start(HttpExchange.Send(HttpMethod.Post, url, bytes ?? Array.Empty<byte>(), JsonContentType, headers), callback);
        }

        internal static ResponeData HandleRequestFinish(HttpOutcome outcome)
        {
            var data = new ResponeData { statusCode = outcome.State == HttpFinalState.Finished ? (int)outcome.StatusCode : 0 };
            // A 204 reply, for example, keeps statusCode 204 but takes the failure path, whereas
            // the engine-routine back end accepts it.
            if (outcome.State == HttpFinalState.Finished && outcome.StatusCode == HttpStatusCode.OK)
            {
                data.succeed = true;
                data.bytes = outcome.Body ?? Array.Empty<byte>();
                data.text = Encoding.UTF8.GetString(data.bytes);
                return data;
            }
            // On failure text holds this message, not the plain body, so callbacks must check
            // succeed before parsing it.
            data.text = outcome.State == HttpFinalState.Finished
                ? string.Format("请求发送成功，但返回失败！StatusCode：{0} Text：{1}", (int)outcome.StatusCode, Encoding.UTF8.GetString(outcome.Body ?? Array.Empty<byte>()))
                : string.Format("请求发送失败！State：{0}", outcome.State);
            Debug.Log(data.text);
            return data;
        }

        /// <summary>
        /// The continuation may run on whichever thread completes the request, so it only queues
        /// work. Reading t.Result in the queued action cannot block, because the task has already
        /// completed.
        /// </summary>
        private static void Start(Task<HttpOutcome> request, RequestCallback? callback) =>
            request.ContinueWith(
                t => ThreadUtil.QueueActionToMainThread(() => Deliver(HandleRequestFinish(t.Result), callback)),
                CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
    }

    /// <summary>Calls the callback; what it throws is logged, so the main-thread queue goes on.</summary>
    internal static void Deliver(ResponeData data, RequestCallback? callback)
    {
        try
        {
            // A null callback is allowed: the request still runs and its result is dropped.
            callback?.Invoke(data);
        }
        catch (Exception e)
        {
            Debug.LogError("请求回调出现异常：" + e);
        }
    }
}
