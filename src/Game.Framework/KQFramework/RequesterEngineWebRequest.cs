using System.Collections;
using System.Text;
using Engine;

namespace KQFramework;

public static partial class WebRequestUtil
{
    /// <summary>
    /// The engine-routine back end: each request runs as a routine on the shared routine runner, which waits
    /// across frames until the request is done and then calls the callback on the main thread. Every POST carries
    /// "application/json;charset=utf-8", the plain bytes one too; any 2xx status is a success.
    /// </summary>
    public sealed class RequesterEngineWebRequest : IRequester
    {
        public const string Name = "WebRequest";

        public void Get(string url, IReadOnlyList<KeyValuePair<string, object?>>? list, RequestCallback? callback)
        {
            Debug.Log(Name + " Get请求：" + url);
            CoroutineUtil.DoCoroutine(Run(HttpExchange.Send(HttpMethod.Get, url, null, null, null), callback));
        }

        public void Post(string url, string text, RequestCallback? callback) => Post(url, text, null, callback);

        public void Post(string url, byte[] bytes, RequestCallback? callback) => Post(url, bytes, null, callback);

        public void Post(string url, string text, IReadOnlyDictionary<string, string>? headers, RequestCallback? callback)
        {
            // The body is not written to the log: it may carry account data.
            Debug.Log(Name + " Post请求：" + url + " text:(" + (text?.Length ?? 0) + " chars)");
            byte[] body = Encoding.UTF8.GetBytes(text ?? string.Empty);
            CoroutineUtil.DoCoroutine(Run(HttpExchange.Send(HttpMethod.Post, url, body, JsonContentType, headers), callback));
        }

        public void Post(string url, byte[] bytes, IReadOnlyDictionary<string, string>? headers, RequestCallback? callback)
        {
            Debug.Log(Name + " Post请求：" + url);
            CoroutineUtil.DoCoroutine(Run(HttpExchange.Send(HttpMethod.Post, url, bytes ?? Array.Empty<byte>(), JsonContentType, headers), callback));
        }

        internal static ResponeData HandleRequestFinish(HttpOutcome outcome)
        {
            var data = new ResponeData { statusCode = outcome.State == HttpFinalState.Finished ? (int)outcome.StatusCode : 0 };
            int status = (int)outcome.StatusCode;
            if (outcome.State == HttpFinalState.Finished && status is >= 200 and < 300)
            {
                data.succeed = true;
                data.bytes = outcome.Body ?? Array.Empty<byte>();
                data.text = Encoding.UTF8.GetString(data.bytes);
                return data;
            }
            data.text = outcome.State == HttpFinalState.Finished
                ? string.Format("请求发送成功，但返回失败！Result：{0} Error：HTTP/1.1 {1}", "ProtocolError", status)
                : "请求发送失败！Error：" + outcome.State + " " + outcome.Error;
            Debug.Log(data.text);
            return data;
        }

        private static IEnumerator Run(Task<HttpOutcome> request, RequestCallback? callback)
        {
            yield return new WaitUntil(() => request.IsCompleted);
            Deliver(HandleRequestFinish(request.Result), callback);
        }
    }
}
